using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.moped;

/// <summary>
/// The items of one checkpoint: learns which post box is reached, points a hand at the next
/// item to tap, counts the items that land in the box, raises its flag, and then lets the moped ride on.
/// </summary>
public class Delivery : Component
{
    private const float RideOnWait = 0.8f;
    public CarTrack? CarTrack;
    public Moped? Moped;
    /// <summary>Where a parcel drops in, from the checkpoint's point (world units).</summary>
    public Vector3 Slot = new(0f, 0.5f, 0f);
    public List<DeliveryItem> Items = new();
    /// <summary>The pointing hand, its fingertip at its origin; shown under the next item to tap.</summary>
    public SceneObject? Hand;
    /// <summary>Where the fingertip touches an item, from the item's middle (world units).</summary>
    public Vector3 HandOffset = new(0.05f, -0.15f, 0f);
    private int _delivered;
    private Transform? _box;

    public int Delivered => _delivered;

    /// <summary>The post box the parcels fly to: the marker of the checkpoint reached.</summary>
    public Vector3 DropPoint => (_box?.Position ?? Transform.Position) + Slot;

    public void OnCheckPoint(int index)
    {
        _delivered = 0;
        _box = CarTrack is not null && index >= 0 && index < CarTrack.CheckPoints.Count ? CarTrack.CheckPoints[index].Position : null;
        PointAtNext();
    }

    /// <summary>An item was tapped and is on its way: the hand moves on to the next one, or goes.</summary>
    public void OnItemTapped() => PointAtNext();

    private void PointAtNext()
    {
        if (Hand is null) return;
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (!item.SceneObject.ActiveSelf || item.IsFlying) continue;
            Hand.Transform.Position = item.Transform.Position + HandOffset;
            Hand.SetActive(true);
            return;
        }
        Hand.SetActive(false);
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
