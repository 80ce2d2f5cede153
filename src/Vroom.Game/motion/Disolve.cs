namespace Vroom.Game.motion;

/// <summary>Fades a set of sprites out (or in) by their colour's alpha.</summary>
public class Disolve : Component
{
    public const float MaxValue = 1.0f;
    public const float MinValue = 0.0f;

    public SpriteRenderer[]? Sprites;
    public float Speed = 10f;
    public bool Invert;
    public bool IsInvertReset = true;
    private float _currentValue;

    /// <summary>Starts from opaque (or clear when inverted); a dissolve already running goes on.</summary>
    public void StartDisolve()
    {
        _currentValue = Invert ? MinValue : MaxValue;
        StartRoutine(_Disolve());
    }

    /// <summary>Opaque (or clear) at once; called by the owner's own reset.</summary>
    public void ResetToDefault()
    {
        _currentValue = IsInvertReset ? MaxValue : MinValue;
        SetAlfaColor(_currentValue);
    }

    private IEnumerator<Wait> _Disolve()
    {
        while (true)
        {
            var change = World.Time.Delta * Speed;
            _currentValue += Invert ? change : -change;
            SetAlfaColor(_currentValue);
            if (Invert ? _currentValue >= MaxValue : _currentValue <= MinValue) yield break;
            yield return Wait.Seconds(World.Time.Delta);
        }
    }

    private void SetAlfaColor(float value)
    {
        var sprites = Sprites;
        if (sprites is null)
        {
            World.Log.Warning($"Disolve on '{Name}' has no Sprites");
            return;
        }
        for (var i = 0; i < sprites.Length; i++)
            if (sprites[i] is { } sprite) sprite.Color = sprite.Color.WithAlpha(value);
    }
}
