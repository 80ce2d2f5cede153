/*
 * Builds the first railway job's scene, where a crane's weight is swung at three stones on the
 * line. BuildStones runs when the job first begins: BeginJob lays the railway and its train, then
 * BuildStoneWeight hangs the rock fall in the railway's line, so it scrolls in with the work site.
 * Crane, stones, dust and arm are all wired into one StoneWeight, which goes to the controller.
 * Positions are written as places of rest, and AtRest adds the scroll distance of 6 to x.
 */
using Vroom.Game.motion;
using static Vroom.Game.levels.kit.ScenePieces;

namespace Vroom.Game.levels.train;

public static partial class TrainScene
{
    // The rock fall: the train waits left of it, the crane's arm hangs the weight just left of the stones.
    private const float StonesWorkSite = -0.05f;
    /// <summary>
    /// The boiler picture, 194 units wide at a scale of 0.6, reaches 0.58 ahead of the train's
    /// origin, so its front stops near x = -0.27. The upright weight's touch circle starts at 0.2 -
    /// 0.22 = -0.02, just clear of it.
    /// </summary>
    private const float StonesTrainStop = -0.85f;
    private const float StonesTrainStart = -1.3f;
    // High up, so the raised weight waits above the screen's top edge.
    private static readonly Vector2 ArmPivot = new(0.2f, 0.98f);
    private const float CraneScale = 0.93f;
    private const float WeightScale = 0.8f;
    /// <summary>
    /// In the arm's own units: only the ball's picture is scaled, so WeightScale does not change
    /// this radius.
    /// </summary>
    private const float WeightTouch = 0.22f;
    // Where the weight's rope is tied, above the ball's centre, and where the ball's picture sits.
    private const float RopeTiedAbove = 0.3f;
    private const float WeightPictureUp = 0.065f;
    private const float WeightSpeed = 1.2f;
    private const float SwingSeconds = 0.3f;
    private static readonly Vector2 RubbleAt = new(0.62f, -0.6f);
    private const float RubbleScale = 0.55f;
    // Top to bottom, in the order they are struck; each stone's side touches the upright weight's line.
    private static readonly (float X, float Y, float Scale)[] StonePlan =
    [
        (0.54f, 0.212f, 0.42f),
        (0.57f, -0.013f, 0.5f),
        (0.61f, -0.322f, 0.6f),
    ];

    private static void BuildStones(SceneObject job, TrainStones controller)
    {
        var railway = BeginJob(job, controller, new JobPlan(StonesWorkSite, StonesTrainStart, StonesTrainStop));
        controller.StoneWeight = BuildStoneWeight(railway.Line, controller);
    }

    private static StoneWeight BuildStoneWeight(SceneObject line, TrainStones controller)
    {
        var world = line.World;
        var weight = new StoneWeight { TrainStones = controller, IsUseLocalSpace = true };
        var site = line.Child("RockFall");
        var pivotAt = AtRest(ArmPivot.X, ArmPivot.Y);
        // The crane stands behind the train, its jib reaching over the line; the jib's tip holds the arm's pivot.
        var crane = site.Child("Crane", c => c.At(pivotAt).Scaled(-CraneScale, CraneScale));
        // Point (36, 112) lies 1.64 left of the picture's centre and 0.38 above it. The parent's
        // negative x scale mirrors the picture, which turns this left-hand point into its
        // right-hand end.
        Piece(crane, "Picture", StoneArt, "crane", CraneOrder, PicturePoint(400f, 300f, 36f, 112f));

        var holder = site.Child("StonesHolder", h => h.Inactive());
        holder.Child("Rubble", r => r.At(AtRest(RubbleAt.X, RubbleAt.Y)).Scaled(RubbleScale).Sprite(ArtCatalog.PieceKey(StoneArt, "rubble"), StoneOrder - 1));
        var pictures = new List<SpriteAsset>
        {
            world.Resources.Sprite(ArtCatalog.PieceKey(StoneArt, "stone")),
            world.Resources.Sprite(ArtCatalog.PieceKey(StoneArt, "stone-cracked")),
            world.Resources.Sprite(ArtCatalog.PieceKey(StoneArt, "stone-broken")),
        };
        for (var i = 0; i < StonePlan.Length; i++)
        {
            var (x, y, scale) = StonePlan[i];
            var at = AtRest(x, y);
            holder.Child($"Stone{i + 1}", s =>
            {
                // The loop shares one i among its passes, so this must run before the loop moves
                // on: the stones then get orders 30, 31 and 32, where a delayed call would give
                // them all 33.
                s.At(at).Scaled(scale).With<SpriteRenderer>(out var renderer, r => r.SortingOrder = StoneOrder + i);
                var chips = s.Child("Particles", p => p.Inactive());
                Chips(chips);
                s.With<WeightStone>(out var stone, st =>
                {
                    // Everything on the line is put back in the line's own units: the line may still be scrolled away.
                    st.IsUseLocalSpace = true;
                    st.Sprites = new List<SpriteAsset>(pictures);
                    st.Sprite = renderer;
                    st.Particles = chips;
                });
                // CurrentStoneIndex counts through this list, so the stones must be added in
                // StonePlan's order, top one first.
                weight.Stones.Add(stone);
            });
        }

        var dust = site.Child("Smoge", d => d.Inactive().At(AtRest(0.55f, -0.45f)));
        Dust(dust);

        // Rope and ball are both children of this object, so turning it swings them about the
        // crane's pivot as one arm.
        var rotator = site.Child("Rotator", r => r.At(pivotAt));
        rotator.With<AnimationCurveBehaviour>(out var swing, a =>
        {
            a.Type = AnimationCurveType.Rotation;
            a.Duration = SwingSeconds;
            // Drags keep coming while the arm turns.
            a.IsBlockInput = false;
            a.animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        });
        weight.RotatorAnimation = swing;
        var rope = rotator.Child("Rope").Sprite(ArtCatalog.PieceKey(StoneArt, "rope"), WeightOrder - 1);
        // HangBelowPivot works out at -0.222, and negating it puts the ball 0.222 above the pivot.
        // Seen from the pivot's height of 0.98, that is about 1.2, beyond the top of the screen.
        var ball = rotator.Child("Weight", w => w.At(0f, -HangBelowPivot).With<CircleCollider2D>(c => c.Radius = WeightTouch));
        ball.With<Move>(out var mover, m => m.Speed = WeightSpeed);
        ball.Child("Picture", p => p.At(0f, WeightPictureUp * WeightScale).Scaled(WeightScale).Sprite(ArtCatalog.PieceKey(StoneArt, "weight"), WeightOrder));
        rope.With<RopeStretch>(r =>
        {
            r.Hanging = ball.Transform;
            r.TiedAbove = RopeTiedAbove * WeightScale;
        });
        weight.Smoge = dust;
        weight.StonesHolder = holder;
        weight.BallTransform = ball.Transform;
        weight.Rope = rope.GetComponent<SpriteRenderer>();
        weight.Rotator = rotator.Transform;
        weight.MoveScript = mover;
        // Attached last, once its references are filled in, so the component never sits on the
        // ball half wired.
        ball.AddComponent(weight);
        return weight;
    }

    // The weight's rest below the pivot before its reset raises it.
    private const float HangBelowPivot = 0.655f - 0.877f;

    private static void Chips(SceneObject at)
    {
        at.With<ParticleEmitter>(p =>
        {
            p.Sprite = at.World.Resources.Sprite(ArtCatalog.PieceKey(StoneArt, "chip"));
            p.SortingOrder = DustOrder;
            p.MaxParticles = 10;
            // With no steady emission and no looping, the burst of 8 at time zero is all that
            // flies, within the cap of 10.
            p.EmissionRate = 0f;
            p.Looping = false;
            p.Duration = 1f;
            p.Bursts = [new ParticleBurst(0f, 8)];
            p.Lifetime = new FloatRange(0.5f, 0.9f);
            p.StartSpeed = new FloatRange(0.6f, 1.1f);
            p.ConeAngle = 160f;
            p.Gravity = 3f;
            p.StartSize = new FloatRange(0.06f, 0.1f);
            p.StartRotation = new FloatRange(0f, 360f);
            p.AngularVelocity = new FloatRange(-300f, 300f);
        });
    }

    private static void Dust(SceneObject at)
    {
        at.With<ParticleEmitter>(p =>
        {
            p.Sprite = at.World.Resources.Sprite(ArtCatalog.PieceKey(StoneArt, "dust"));
            p.SortingOrder = DustOrder;
            p.MaxParticles = 30;
            // At 14 a second and a mean life of 1.5 seconds, about 21 puffs are in the air at
            // once, which the cap of 30 leaves room for.
            p.EmissionRate = 14f;
            p.Bursts = [new ParticleBurst(0f, 10)];
            p.Lifetime = new FloatRange(1.2f, 1.8f);
            p.StartSpeed = new FloatRange(0.2f, 0.5f);
            p.ConeAngle = 140f;
            p.StartSize = new FloatRange(0.3f, 0.45f);
            p.SizeOverLife = (0.8f, 2f);
            p.ColorOverLife = (Color.White, Color.White.WithAlpha(0f));
        });
    }
}
