using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Mechanics;

/// <summary>
/// A world for tracks: a camera, a game manager with the road's sounds, and a builder of
/// tracks made of plain segments of a given length whose end points lie in front of them.
/// </summary>
public abstract class TrackWorld
{
    protected readonly World World;
    protected readonly SoundManager Sounds;

    protected TrackWorld()
    {
        World = new World();
        World.Screen.Set(1920, 1080);
        new SceneObject(World, "Camera").AddComponent<Camera>();
        Sounds = TestSounds.AddGameManager(World, TestSounds.Ui("CarMove1", "ChangeTrackLine", "BreakSound"));
        World.Step(0.1f);
    }

    /// <summary>The clip last given to a UI source (−1: the repeat source), or null.</summary>
    protected string? Heard(int source) =>
        (source == -1 ? Sounds.RepeatAudioSource! : Sounds.AudioSources[source]).Clip?.Name;

    protected void Run(float seconds, float frame = 0.1f)
    {
        var frames = (int)MathF.Round(seconds / MathF.Min(frame, GameTime.MaxFrameDuration));
        for (var i = 0; i < frames; i++) World.Step(frame);
    }

    /// <summary>Steps frames until the condition holds (at most a minute of game time); false if it never did.</summary>
    protected bool RunUntil(Func<bool> condition, float frame = 0.1f)
    {
        for (var i = 0; i < 60 / MathF.Min(frame, GameTime.MaxFrameDuration); i++)
        {
            if (condition()) return true;
            World.Step(frame);
        }
        return condition();
    }

    /// <summary>An inactive track object with a start segment and <paramref name="count"/> recycled ones, all hidden.</summary>
    protected T BuildTrack<T>(int count, float length, TrackType type, Action<T>? set = null) where T : Track, new()
    {
        var front = type switch
        {
            TrackType.Left => new Vector3(length, 0, 0),
            TrackType.Right => new Vector3(-length, 0, 0),
            TrackType.Up => new Vector3(0, length, 0),
            _ => new Vector3(0, -length, 0),
        };
        TrackItem Segment(string name)
        {
            var root = new SceneObject(World, name).Inactive();
            var end = root.Child("End").At(front);
            return new TrackItem { Track = root.Transform, EndPoint = end.Transform };
        }
        var obj = new SceneObject(World, "Track").Inactive();
        var track = new T
        {
            Type = type,
            StartTrackItem = Segment("Start"),
            StartPosition = Vector3.Zero,
            TimeToSpeedUp = 0,
        };
        for (var i = 0; i < count; i++) track.TrackItems.Add(Segment($"Segment{i}"));
        set?.Invoke(track);
        obj.AddComponent(track);
        return track;
    }

    /// <summary>An inactive marker on a segment, at a local x.</summary>
    protected static TrackCheckPoint Marker(TrackItem segment, float x, int progressToUnlock = 0)
    {
        var marker = segment.Track!.SceneObject.Child("Marker").At(x, 0).Inactive();
        return new TrackCheckPoint { Position = marker.Transform, ProgressToUnlock = progressToUnlock };
    }

    protected static float X(TrackItem item) => item.Track!.Position.X;
    protected static bool Shown(TrackItem item) => item.Track!.SceneObject.ActiveSelf;
}
