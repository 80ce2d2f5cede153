namespace Vroom.Game.mechanics;

/// <summary>The sense in which a track's segments scroll; Up and Down name the vehicle's apparent travel.</summary>
public enum TrackType
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}

/// <summary>One segment of a track: its root, and the point at its far end where the next one joins.</summary>
public class TrackItem
{
    public Transform? Track;
    public Transform? EndPoint;

    public void SetActive(bool isActive) => Track?.SceneObject.SetActive(isActive);
}

public static class TrackItemExtension
{
    public static bool IsExist(this TrackItem? item) => item is not null && item.Track is not null;
}

/// <summary>A marker on the track and the progress after which it may appear (0: at once).</summary>
public class TrackCheckPoint
{
    public Transform? Position;
    public int ProgressToUnlock;
}

/// <summary>Hears the index of the checkpoint reached.</summary>
public sealed class CheckpointEvent
{
    private readonly BoundEvent<int> _event = new();

    public int Count => _event.Count;
    public void Add(Action<int> listener) => _event.Add(listener);
    public void Remove(Action<int> listener) => _event.Remove(listener);
    public void RemoveAll() => _event.RemoveAll();
    public void Invoke(int index) => _event.Invoke(index);
}
