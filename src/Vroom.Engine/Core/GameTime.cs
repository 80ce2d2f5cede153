namespace Vroom.Engine;

/// <summary>Game time: the frame's duration (clamped, so a stall never skips a checkpoint) and the running clock.</summary>
public sealed class GameTime
{
    public const float MaxFrameDuration = 0.1f;

    /// <summary>Duration of the current frame in seconds.</summary>
    public float Delta { get; private set; }

    /// <summary>Seconds of game time since the world started.</summary>
    public double Now { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float seconds)
    {
        Delta = Math.Clamp(seconds, 0f, MaxFrameDuration);
        Now += Delta;
        FrameCount++;
    }
}
