using Vroom.Game.shell;

namespace Vroom.Game.motion;

/// <summary>The global table of named animation curves.</summary>
public class CurvesHolder : Singleton<CurvesHolder>
{
    public List<CurveItem> Curves = new();

    /// <summary>The curve of the first item of this type, or null when there is none.</summary>
    public static Vroom.Engine.AnimationCurve? GetCurve(CurveType type)
    {
        var curves = Instance.Curves;
        for (var i = 0; i < curves.Count; i++)
            if (curves[i] is { } item && item.Type == type) return item.Curve;
        return null;
    }
}
