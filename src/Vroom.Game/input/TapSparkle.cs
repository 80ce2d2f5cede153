namespace Vroom.Game.input;

/// <summary>
/// Answers a tap that nothing else answers (the sky, the road, an empty cell) with a small
/// sparkle under the finger, so no touch goes unanswered.
/// </summary>
public sealed class TapSparkle : Component
{
    public int Count = 7;
    public ParticleEmitter? Emitter;

    private Action<PointerData>? _onTap;

    /// <summary>Sparkles shown so far (for tests and the curious).</summary>
    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        _onTap ??= Sparkle;
        World.Pointer.Unanswered += _onTap;
    }

    protected override void OnDisable()
    {
        if (_onTap is not null) World.Pointer.Unanswered -= _onTap;
    }

    private void Sparkle(PointerData data)
    {
        if (Emitter is null) return;
        var t = SceneObject.Transform;
        t.Position = new Vector3(data.WorldPosition.X, data.WorldPosition.Y, t.Position.Z);
        Emitter.Emit(Count);
        Shown++;
    }
}
