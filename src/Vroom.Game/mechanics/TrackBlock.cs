using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>Where a drifting block goes: towards x = ±Endline or y = ±Endline.</summary>
public enum TrackBlockType
{
    Right = 0,
    Left = 1,
    Up = 2,
    Down = 3,
}

/// <summary>
/// A free-floating block (a cloud, a barrier, a rock) that drifts across the screen, stops at
/// its end line, and goes back to its stored pose when it touches a collider tagged
/// <see cref="ResetTag"/>. Its owner moves it every frame.
/// </summary>
public class TrackBlock : Reset, ITriggerHandler
{
    public TrackBlockType Type = TrackBlockType.Right;
    public float Speed = 1f;
    public float Endline = 2f;
    public string ResetTag = "Respawn";
    public bool IsUseTrackSpeed = true;

    /// <summary>One frame of drifting; with a track (and <see cref="IsUseTrackSpeed"/>) at the track's pace.</summary>
    public void Move(Track? track)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var transform = Transform;
        var position = transform.Position;
        var target = Type switch
        {
            TrackBlockType.Right => position with { X = Endline },
            TrackBlockType.Left => position with { X = -Endline },
            TrackBlockType.Up => position with { Y = Endline },
            _ => position with { Y = -Endline },
        };
        var factor = track is not null && IsUseTrackSpeed ? track.SpeedMultiplier : 1f;
        transform.Position = MathX.MoveTowards(position, target, factor * World.Time.Delta * Speed);
    }

    public void OnTriggerBegin(Collider2D other)
    {
        if (other.Tag == ResetTag) ResetToDefault();
    }

    public void OnTriggerEnd(Collider2D other) { }
}
