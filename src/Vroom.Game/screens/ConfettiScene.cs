/*
 * Builds a tree of particle emitters under a given parent: a root, a child for each spray, and
 * below that a child for each piece shape. An emitter takes one sprite and one colour, so three
 * sprays of four shapes make twelve emitters. Build places the objects and picks sprite and
 * colour; Emitter sets how the pieces fly. No state is kept here, so each call to Build adds a
 * separate tree.
 */
using Vroom.Game.shell;

namespace Vroom.Game.screens;

/// <summary>
/// The confetti of a finished puzzle: three sprays above the screen, each throwing the four
/// piece shapes in bright colours that tumble down. Inactive; activating it starts a shower.
/// </summary>
internal static class ConfettiScene
{
    public const string Name = "Konfeti";

    private static readonly string[] Pieces = { "shell/confetti#piece-1", "shell/confetti#piece-2", "shell/confetti#piece-3", "shell/confetti#piece-4" };
    private static readonly float[] SprayX = { -1.25f, 0f, 1.25f };
    private const float SprayY = 1.12f;
    private const float SprayZ = -8f;

    private static readonly Color[] Palette =
    {
        Color.FromHex("#E94B3C"), Color.FromHex("#FFD23F"), Color.FromHex("#2EC4B6"), Color.FromHex("#FF8FB1"),
        Color.FromHex("#5CC25A"), Color.FromHex("#3A7BD5"), Color.FromHex("#FF9A3C"),
    };

    public static SceneObject Build(SceneObject parent) =>
        parent.Child(Name, root =>
        {
            root.Inactive().At(0f, SprayY, SprayZ);
            for (var s = 0; s < SprayX.Length; s++)
            {
                // The lambda captures a variable, not its value, and a for loop has a single s;
                // the copy gives each spray its own index.
                var spray = s;
                // Turned upside down: the emitters throw along their up axis.
                root.Child($"Spray{s}", sprayObj =>
                {
                    sprayObj.At(SprayX[spray], 0f).Turned(180f);
                    for (var p = 0; p < Pieces.Length; p++)
                    {
                        // Numbers the emitters 0 to 11 and wraps round the seven colours: spray 1
                        // takes 4, 5, 6, 0, so no colour repeats within a spray.
                        var colour = Palette[(spray * Pieces.Length + p) % Palette.Length];
                        var sprite = sprayObj.World.Resources.Sprite(Pieces[p]);
                        sprayObj.Child($"Piece{p + 1}").AddComponent(Emitter(sprite, colour));
                    }
                });
            }
        });

    private static ParticleEmitter Emitter(SpriteAsset sprite, Color colour)
    {
        var emitter = new ParticleEmitter
        {
            Sprite = sprite,
            MaxParticles = 40,
            Duration = 1.4f,
            Looping = false,
            EmissionRate = 12f,
            Lifetime = new FloatRange(2.6f, 3.6f),
            StartSpeed = new FloatRange(0.3f, 1.7f),
            StartSize = new FloatRange(0.06f, 0.1f),
            StartRotation = new FloatRange(0f, 360f),
            AngularVelocity = new FloatRange(-320f, 320f),
            ConeAngle = 150f,
            Gravity = 0.35f,
            StartColor = colour,
            SizeOverLife = (1f, 0.85f),
            ColorOverLife = (Color.White, Color.White.WithAlpha(0.3f)),
            SortingOrder = ShellLayout.ConfettiOrder,
        };
        // Eight pieces at once, then about 17 more (12 a second for 1.4 s): some 25 in all, under
        // the cap of 40.
        emitter.Bursts.Add(new ParticleBurst(0f, 8));
        return emitter;
    }
}
