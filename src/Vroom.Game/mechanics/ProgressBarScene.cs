using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// Builds a progress bar: the empty track, the fill under its mask (scaled from the fill's
/// left edge) and the frame on top, hidden above the screen until a level shows it.
/// </summary>
public static class ProgressBarScene
{
    private const string TrackSprite = "ui/progress_bar#mask";
    private const string FillSprite = "ui/progress_bar#fill";
    private const string FrameSprite = "ui/progress_bar#frame";

    // Drawn above the level pictures and below the celebration, as the screen's own UI.
    public const int SortingOrder = ShellLayout.ScreenUiOrder;

    private const float BarScale = 0.65f;
    private const float SlideSeconds = 0.5f;
    // Half the fill's width in the art (138 user units), used while the art is not loaded.
    private const float ArtFillHalfWidth = 0.69f;

    public static SceneObject Build(SceneObject parent, string name = "ProgressBar")
    {
        var behaviour = new ProgressBarBehaviour();
        var fillSprite = parent.World.Resources.Sprite(FillSprite);
        var halfWidth = fillSprite.IsEmpty ? ArtFillHalfWidth : fillSprite.Size.X / 2;
        var left = fillSprite.Offset.X - halfWidth;

        return parent.Child(name, bar =>
        {
            bar.Inactive().At(behaviour.Origin).Scaled(BarScale);
            bar.Child("Track", t => t.Sprite(TrackSprite, SortingOrder));
            var mask = bar.Child("Mask", m => m.At(left, fillSprite.Offset.Y).Scaled(0, 1));
            var fill = mask.Child("Fill", f => f.At(halfWidth, 0).Sprite(FillSprite, SortingOrder + 1));
            bar.Child("Frame", f => f.Sprite(FrameSprite, SortingOrder + 2));
            var slide = new AnimationCurveBehaviour
            {
                Type = AnimationCurveType.Position,
                Origin = behaviour.Origin,
                Target = behaviour.Target,
                Duration = SlideSeconds,
            };
            bar.AddComponent(slide);
            behaviour.MaskTransform = mask.Transform;
            behaviour.AnimationCurveBehaviour = slide;
            behaviour.FillTransform = fill.Transform;
            bar.AddComponent(behaviour);
        });
    }
}
