namespace Vroom.Game.motion;

/// <summary>One named curve of the <see cref="CurvesHolder"/> table.</summary>
public sealed class CurveItem
{
    public AnimationCurve? Curve;
    public CurveType Type;
}
