using Vroom.Game.mechanics.hints;

namespace Vroom.Game.shell.screens;

/// <summary>The one hint hand every level shares, in front of the levels and the return button.</summary>
internal static class HintHandScene
{
    public const string Name = "HintHand";
    private const string HandArt = "workshop/props";
    private const int SortingOrder = 78;

    public static HintHand Build(World world, MenuManager menu, IReadOnlyList<LevelEntry?> slots)
    {
        var obj = new SceneObject(world, Name);
        var hand = new HintHand { Menu = menu };
        for (var i = 0; i < slots.Count && i < menu.Items.Count; i++) hand.Levels.Add((menu.Items[i], slots[i]?.Script.CreateHints()));
        var sprite = Vroom.Game.mechanics.StandInArt.Piece(world, HandArt, "hand", new System.Numerics.Vector2(0.2f, 0.3f));
        // The fingertip, at the top of the picture, is the point the hand shows.
        var finger = obj.Child("Finger", f => f.Inactive().At(0f, 0f, -9f));
        var picture = finger.Child("Picture", p => p.At(0f, -sprite.Size.Y * 0.5f).Sprite(sprite.Key, SortingOrder));
        hand.Finger = finger;
        hand.Picture = picture.GetComponent<SpriteRenderer>();
        hand.PictureDrop = sprite.Size.Y * 0.5f;
        hand.FingerScale = 0.65f;
        obj.AddComponent(hand);
        return hand;
    }
}
