namespace Vroom.Game.screens;

/// <summary>
/// The grown-ups' check over the main screen: a dim backdrop that catches every tap, the three
/// digits to tap in a row at the top, and the keypad 1 to 9 below them.
/// </summary>
internal static class ParentalGateScene
{
    public const string Name = "ParentalGate";
    private const string KeyArt = "ui/gate_key#key";
    private const string DimArt = "ui/dim";

    // In front of the main screen, behind the exit dialog.
    private const int Order = 31000;
    private const float ShownY = 0.55f;
    private const float ShownSpacing = 0.42f;
    private const float ShownScale = 0.8f;
    private const float KeySpacing = 0.36f;
    private const float KeypadTop = 0.05f;
    // The key's ring is 0.29 across at this scale; its hit area a little more, still apart from its neighbours.
    private const float KeyArtScale = 0.5f;
    private const float KeyDigitScale = 0.4f;

    private static string DigitArt(int digit) => $"ui/gate_digit_{digit}#digit";

    public static readonly string[] Art = [KeyArt, DimArt, .. Enumerable.Range(1, ParentalGate.KeyCount).Select(DigitArt)];

    public static ParentalGate Build(SceneObject parent)
    {
        ParentalGate gate = null!;
        parent.Child(Name, root =>
        {
            var backdrop = root.Child("Backdrop", b => b
                .Sprite(DimArt, Order, new Color(1f, 1f, 1f, 0.75f))
                .With<InputShield>());
            var shown = new SceneObject[ParentalGate.SequenceLength][];
            var keys = new SceneObject[ParentalGate.KeyCount];
            var panel = root.Child("Panel", p =>
            {
                for (var place = 0; place < shown.Length; place++)
                {
                    var x = (place - 1) * ShownSpacing;
                    shown[place] = new SceneObject[ParentalGate.KeyCount];
                    for (var digit = 1; digit <= ParentalGate.KeyCount; digit++)
                        shown[place][digit - 1] = p.Child($"Shown{place}_{digit}", s => s.At(x, ShownY).Scaled(ShownScale).Sprite(DigitArt(digit), Order + 1));
                }
                for (var digit = 1; digit <= ParentalGate.KeyCount; digit++)
                {
                    var column = (digit - 1) % 3 - 1;
                    var row = (digit - 1) / 3;
                    var d = digit;
                    keys[digit - 1] = p.Child($"Key{digit}", k =>
                    {
                        k.At(column * KeySpacing, KeypadTop - row * KeySpacing);
                        k.Child("Art", a => a.Scaled(KeyArtScale).Sprite(KeyArt, Order + 1));
                        k.Child("Digit", a => a.Scaled(KeyDigitScale).Sprite(DigitArt(d), Order + 2));
                    });
                }
            });
            gate = (ParentalGate)root.AddComponent(new ParentalGate
            {
                Backdrop = backdrop,
                Panel = panel,
                Shown = shown,
                Keys = keys,
                KeyRadius = KeySpacing * 0.45f,
            });
            root.SetActive(false);
        });
        return gate;
    }
}
