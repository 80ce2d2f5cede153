using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.moped;

/// <summary>
/// A parcel that pops up at the moped at a checkpoint: a tap sends it flying into the
/// checkpoint's post box, where it disappears and tells the delivery.
/// </summary>
public class DeliveryItem : Component, IPointerClickHandler
{
    public Delivery? Delivery;
    public Move? Fly;
    /// <summary>The wiggle that says "tap me", stopped while the parcel flies.</summary>
    public AnimationController? Wiggle;
    private bool _isFlying;

    public bool IsFlying => _isFlying;

    protected override void OnEnable()
    {
        _isFlying = false;
        if (Wiggle is not null) Wiggle.Enabled = true;
    }

    public void OnPointerClick(PointerData data)
    {
        if (GeneralSettings.IsBlockInput || _isFlying) return;
        if (Delivery is null || Fly is null)
        {
            World.Log.Warning($"DeliveryItem on '{Name}' has no Delivery or no Move to fly with");
            return;
        }
        _isFlying = true;
        if (Wiggle is not null) Wiggle.Enabled = false;
        GameManager.Instance.PlayUiSound("PickObject", 2);
        Fly.OnMoveDone.RemoveAll();
        Fly.OnMoveDone.Add(Landed);
        Fly.StartMove(Delivery.DropPoint);
        Delivery.OnItemTapped();
    }

    private void Landed()
    {
        GameManager.Instance.PlayUiSound("DropObject", 3);
        SceneObject.SetActive(false);
        Delivery?.OnItemDelivered();
    }
}
