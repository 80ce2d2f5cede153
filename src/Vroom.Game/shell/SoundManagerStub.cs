namespace Vroom.Game.shell;

// Placeholder until audio sources land in the engine; replaced by SoundManager.cs.
public sealed class SoundManager : Vroom.Engine.Component
{
    public void Play(SoundType type, string soundName, int sourceIndex) { _ = type; _ = soundName; _ = sourceIndex; }
    public void Stop(SoundType type, int sourceIndex) { _ = type; _ = sourceIndex; }
}
