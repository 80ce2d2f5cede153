using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.screens;

/// <summary>
/// The level choice: the drifting landscape, the strip of level badges with its arrows and
/// page dots, and the way home. It starts inactive; the menu shows it.
/// </summary>
internal static class LevelChoiceScene
{
    public const string Name = "ChoiceMenu";
    public const string ArrowLeftName = "ArrowLeft";
    public const string ArrowRightName = "ArrowRight";
    public const string BackButtonName = "BackButton";
    public const string DotSprite = "shell/indicator#dot";
    public const string SelectedDotSprite = "shell/indicator#dot-selected";

    // A vehicle whose level is not there yet is drawn faded into its badge.
    private static readonly Color ComingSoonTint = new(0.62f, 0.64f, 0.72f, 0.55f);

    private const float StripY = 0.1f;
    private const float Spacing = 1.3f;
    private const float BadgeScale = 0.85f;
    // The badge's wavy rim reaches about 42 units out in its 100-unit picture; a little more for small fingers.
    private const float BadgeHitRadius = 0.45f * BadgeScale;
    // The vehicle picture fits a box this large inside the badge (in badge units).
    private static readonly Vector2 VehicleBox = new(0.7f, 0.52f);
    private const float ButtonZ = -0.1f;
    private const float SwipeHeight = 1.3f;
    // Beyond the strip's ends, so a swipe there is still caught on the widest screen.
    private const float SwipeMargin = 3f;

    // On the grass below the road.
    private const float DotsY = -0.88f;
    // Narrow enough to leave room for the arrows either side at 4:3.
    private const float DotSpacing = 0.13f;
    private const float DotScale = 1.1f;
    private const float PlateHeight = 0.18f;
    // A plain white square and a white disc, tinted: the plate's bar and its round ends.
    private const string PlateBar = "preloader/background";
    private const string PlateEnd = "shell/confetti#piece-2";
    // A deep meadow green: the grey and yellow dots both stand out on it.
    private static readonly Color PlateColour = Color.FromHex("#3A9444");

    private const float ArrowSize = 1.1f;
    // Below the strip, beside the dots: clear of the neighbouring badges on every screen from 4:3 to 21:9.
    private const float ArrowY = -0.55f;
    private const float BackSize = 1.2f;

    private static readonly string[] Tiles = { "shell/choice_tile", "shell/choice_tile_2", "shell/choice_tile", "shell/choice_tile_2" };
    private const float TileWidth = 3.555f;
    // Neighbouring tiles overlap by a hair, so no gap opens where their soft edges meet.
    private const float TileBleed = 1.002f;
    private const int ArrowOrder = ShellLayout.ButtonOrder + 10;

    /// <summary>The screen, with one badge per slot; a slot without a level (false) shows a badge that is not there yet.</summary>
    public static SceneObject Build(SceneObject parent, MenuManager menu, IReadOnlyList<bool> hasLevel)
    {
        return parent.Child(Name, screen =>
        {
            screen.Inactive().With<ChoiceSceneManager>();
            Background(screen);
            var scroll = Strip(screen, menu, hasLevel);
            Dots(screen, scroll);

            var corner = MainScreenScene.Anchor(screen, "LeftCorner", ScreenAnchor.UpperLeft);
            ShellButton.Make(corner, BackButtonName, "shell/back_button#button", ShellLayout.CornerButtonOrder, BackSize, menu.OnReturnToMainMenuClick)
                .At(ShellLayout.CornerInset, ShellLayout.CornerY);
            var left = MainScreenScene.Anchor(screen, "LeftEdge", ScreenAnchor.MiddleLeft);
            ShellButton.Make(left, ArrowLeftName, "shell/arrow_left#button", ArrowOrder, ArrowSize, scroll.MoveLeft)
                .At(ShellLayout.CornerInset, ArrowY)
                .With<ShopScrollRelay>(r => r.Scroll = scroll);

            var right = MainScreenScene.Anchor(screen, "RightEdge", ScreenAnchor.MiddleRight);
            ShellButton.Make(right, ArrowRightName, "shell/arrow_right#button", ArrowOrder, ArrowSize, scroll.MoveRight)
                .At(-ShellLayout.CornerInset, ArrowY)
                .With<ShopScrollRelay>(r => r.Scroll = scroll);
        });
    }

    /// <summary>Four tiles, two of each picture in turn, so the pattern keeps alternating as tiles move round.</summary>
    private static void Background(SceneObject screen)
    {
        screen.Child("Background", b =>
        {
            var scroller = new ChoiceSceneBackground { m_spaceWidth = TileWidth };
            var parts = new Transform[Tiles.Length];
            b.Child("Tiles", tiles =>
            {
                scroller.mh_trans = tiles.Transform;
                for (var i = 0; i < Tiles.Length; i++)
                    parts[i] = tiles.Child($"Tile{i}", t => t.At(TileWidth * i, 0f).Scaled(TileBleed, ShellLayout.BackdropBleed).Sprite(Tiles[i], ShellLayout.BackgroundOrder).ExtendingToView(ViewEdges.Top | ViewEdges.Bottom)).Transform;
            });
            scroller.mmh_transParts = parts;
            b.AddComponent(scroller);
        });
    }

    private static ShopScroll Strip(SceneObject screen, MenuManager menu, IReadOnlyList<bool> hasLevel)
    {
        var scroll = new ShopScroll { Speed = 1f };
        screen.Child("LevelStrip", holder =>
        {
            holder.At(0f, StripY);
            holder.Child("Strip", strip =>
            {
                scroll.Container = strip.Transform;
                var length = Spacing * (LevelBadges.Count - 1);
                // First child: the buttons after it are in front of it where both are hit.
                strip.Child("SwipeArea", area => area.At(length * 0.5f, 0f).With<BoxCollider2D>(c =>
                {
                    c.Size = new Vector2(length + 2f * SwipeMargin, SwipeHeight);
                    c.IsTrigger = true;
                }));
                for (var i = 0; i < LevelBadges.Count; i++)
                    scroll.Contents.Add(LevelButton(strip, i, menu, i < hasLevel.Count && hasLevel[i]));
                strip.AddComponent(scroll);
            });
        });
        return scroll;
    }

    private static ScrollItem LevelButton(SceneObject strip, int index, MenuManager menu, bool exists)
    {
        var item = new ScrollItem();
        strip.Child($"LevelButton{index}", b =>
        {
            b.At(Spacing * index, 0f, ButtonZ);
            b.Child("Shadow", s => s.Scaled(BadgeScale).Sprite("shell/level_button#shadow", ShellLayout.ButtonOrder - 1));
            var badge = b.Child("Badge", badge =>
            {
                badge.Scaled(BadgeScale).Sprite("ui/badge", ShellLayout.ButtonOrder);
                var picture = badge.World.Resources.Sprite("vehicles/" + LevelBadges.Names[index]);
                badge.Child("Vehicle", v => v.Scaled(FitScale(picture))
                    .Sprite(picture.Key, ShellLayout.ButtonOrder + 1, exists ? Color.White : ComingSoonTint));
            });
            if (exists) ShellButton.AddBehaviour(b, 1f, BadgeHitRadius, () => menu.LoadScene(index));
            else ComingSoon(b, badge, () => menu.LoadScene(index));
            b.AddComponent(item);
        });
        return item;
    }

    private static void ComingSoon(SceneObject button, SceneObject badge, Action onTap)
    {
        button.With<CircleCollider2D>(c =>
        {
            c.Radius = BadgeHitRadius;
            c.IsTrigger = true;
        });
        // The strip's selection still grows and shrinks it like the others.
        button.With<Scale>(s =>
        {
            s.MaxSize = 1f;
            s.MinSize = 0.8f;
            s.GrowFactor = 1f;
        });
        button.With<ComingSoonBadge>(c =>
        {
            c.Shaken = badge.Transform;
            c.OnTap = onTap;
        });
    }

    /// <summary>The scale that fits the whole picture inside the badge's window.</summary>
    private static float FitScale(SpriteAsset picture)
    {
        if (picture.IsEmpty) return 1f;
        return MathF.Min(VehicleBox.X / picture.Size.X, VehicleBox.Y / picture.Size.Y);
    }

    private static void Dots(SceneObject screen, ShopScroll scroll)
    {
        var world = screen.World;
        scroll.ButtonSprite = world.Resources.Sprite(DotSprite);
        scroll.SelectedButtonSprite = world.Resources.Sprite(SelectedDotSprite);
        screen.Child("Indicators", row =>
        {
            row.At(0f, DotsY);
            Plate(row, DotSpacing * (LevelBadges.Count - 1), PlateHeight);
            var first = -DotSpacing * (LevelBadges.Count - 1) * 0.5f;
            for (var i = 0; i < LevelBadges.Count; i++)
            {
                var indicator = row.Child($"Indicator{i}", d => d.At(first + DotSpacing * i, 0f).Scaled(DotScale)
                    .Sprite(DotSprite, ShellLayout.ButtonOrder));
                scroll.Buttons.Add(indicator.GetComponent<SpriteRenderer>()!);
            }
        });
    }

    /// <summary>A rounded plate behind the dots, so they never mix with the flowers in the grass: a bar between two round ends.</summary>
    private static void Plate(SceneObject row, float length, float height)
    {
        var world = row.World;
        var bar = world.Resources.Sprite(PlateBar);
        var end = world.Resources.Sprite(PlateEnd);
        var order = ShellLayout.ButtonOrder - 1;
        row.Child("Plate", p =>
        {
            if (!bar.IsEmpty) p.Scaled(length / bar.Size.X, height / bar.Size.Y);
            p.Sprite(PlateBar, order, PlateColour);
        });
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * length * 0.5f;
            row.Child(side < 0 ? "PlateLeft" : "PlateRight", p =>
            {
                p.At(x, 0f);
                if (!end.IsEmpty) p.Scaled(height / end.Size.Y);
                p.Sprite(PlateEnd, order, PlateColour);
            });
        }
    }
}
