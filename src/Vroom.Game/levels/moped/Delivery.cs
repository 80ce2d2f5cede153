using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.moped;

/// <summary>
/// The items of one checkpoint: learns which post box is reached, counts the parcels that land
/// in it, raises its flag, and then lets the moped ride on.
/// </summary>
public class Delivery : Component
{
    private const float RideOnWait = 0.8f;
    public CarTrack? CarTrack;
    public Moped? Moped;
    /// <summary>Where a parcel drops in, from the checkpoint's point (world units).</summary>
    public Vector3 Slot = new(0f, 0.5f, 0f);
    private int _delivered;
    private Transform? _box;

    public int Delivered => _delivered;

    /// <summary>The post box the parcels fly to: the marker of the checkpoint reached.</summary>
    public Vector3 DropPoint => (_box?.Position ?? Transform.Position) + Slot;

    public void OnCheckPoint(int index)
    {
        _delivered = 0;
        _box = CarTrack is not null && index >= 0 && index < CarTrack.CheckPoints.Count ? CarTrack.CheckPoints[index].Position : null;
    }

    public void OnItemDelivered()
    {
        _delivered++;
        if (Moped is null || _delivered < Moped.CarItems.Count) return;
        _box?.SceneObject.GetComponentInChildren<AnimationController>()?.SetTrigger("IsFull");
        GameManager.Instance.PlayUiSound("PanelMoveOpen", 2);
        StartRoutine(RideOn());
    }

    private IEnumerator<Wait> RideOn()
    {
        yield return Wait.Seconds(RideOnWait);
        Moped?.OnCheckpointDone();
    }
}
