using Vroom.Game.mechanics.hints;

namespace Vroom.Game.screens;

/// <summary>The one hint hand every level shares, in front of the levels and the return button.</summary>
internal static class HintHandScene
{
    public const string Name = "HintHand";
    private const string HandArt = "workshop/props";
    private const int SortingOrder = 78;

    /// <summary>The hand, with the hints of the level of each of the menu's items (null: none).</summary>
    public static HintHand Build(World world, MenuManager menu, IReadOnlyList<LevelHints?> hints)
    {
        var obj = new SceneObject(world, Name);
        var hand = new HintHand { Fade = menu.Fade };
        for (var i = 0; i < hints.Count && i < menu.Items.Count; i++)
        {
            var item = menu.Items[i];
            hand.Levels.Add((() => item.BuiltScene, hints[i]));
        }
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
