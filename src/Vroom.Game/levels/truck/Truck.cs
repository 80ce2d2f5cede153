using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.truck;

/// <summary>
/// The truck of the delivery tour: counts the goods loaded onto it and shows them on its bed,
/// starts the road after the third, stops at each customer with the wanted good ready to hand
/// over, and drives on after each delivery.
/// </summary>
public class Truck : Reset
{
    private const int LoadsToDrive = 3;

    public BaseSceneManager? SceneManager;
    public CarTrack? CarTrack;
    public Car? Car;
    public input.Dropzone? Dropzone;
    public AnimationController? Animator;
    public List<Reset> CarItems = new();
    public List<Reset> GroundItems = new();
    public List<SceneObject> Clouds = new();
    public SceneObject? MoveButton;
    private int _currentItemsCount;
    // At a stop the wanted good's cloud sits over its customer, alone; the others wait hidden.
    private const float CloudOverCustomerX = 0.15f;
    private readonly List<SceneObject> _cloudsAside = new(3);

    // Which cloud pulses and which good on the truck is wanted, stop by stop.
    private static readonly (int Cloud, int Item)[] Stops = [(2, 0), (1, 2), (0, 1)];

    /// <summary>Goods loaded so far.</summary>
    public int LoadedCount => _currentItemsCount;

    public override void ResetToDefault()
    {
        for (var i = 0; i < Clouds.Count; i++) Clouds[i].SetActive(true);
        _cloudsAside.Clear();
        MoveButton?.SetActive(false);
        _currentItemsCount = 0;
        if (Animator is not null)
        {
            Animator.Rebind();
            Animator.SetTrigger("IsIdle");
        }
        Dropzone?.SceneObject.SetActive(true);
        for (var i = 0; i < GroundItems.Count; i++)
        {
            GroundItems[i].ResetToDefault();
            GroundItems[i].SceneObject.SetActive(true);
        }
        for (var i = 0; i < CarItems.Count; i++) CarItems[i].ResetToDefault();
        base.ResetToDefault();
    }

    /// <summary>The loading zone took a good: it shows on the bed; after the third the tour begins.</summary>
    public void OnItemDrop()
    {
        var item = Dropzone?.DragItem;
        if (item is null) return;
        var index = item.Tag switch
        {
            "1" => 0,
            "2" => 1,
            "3" => 2,
            _ => -1,
        };
        if (index >= 0 && index < CarItems.Count) CarItems[index].SceneObject.SetActive(true);
        _currentItemsCount++;
        if (_currentItemsCount <= LoadsToDrive - 1) return;
        MoveButton?.SetActive(true);
        Dropzone?.SceneObject.SetActive(false);
        CarTrack?.StartTrack();
    }

    /// <summary>The road reached a customer: the truck stops, a cloud pulses and the wanted good can be taken.</summary>
    public void OnCheckPoint(int identifier)
    {
        if (identifier >= CarItems.Count) return;
        if (identifier >= 0 && identifier < Stops.Length)
        {
            var (cloud, item) = Stops[identifier];
            if (cloud < Clouds.Count)
            {
                PutCloudOverCustomer(Clouds[cloud], identifier);
                Clouds[cloud].GetComponent<Scale>()?.StartScale();
            }
            if (item < CarItems.Count && CarItems[item].GetComponent<BoxCollider2D>() is { } collider) collider.Enabled = true;
        }
        CarTrack?.StopTrack();
        MoveButton?.SetActive(false);
    }

    /// <summary>The good is with its customer: one delivery, and the tour goes on.</summary>
    public void OnCheckpointDone()
    {
        for (var i = 0; i < _cloudsAside.Count; i++) _cloudsAside[i].SetActive(true);
        _cloudsAside.Clear();
        MoveButton?.SetActive(true);
        if (SceneManager is null) World.Log.Warning($"Truck on '{Name}' has no SceneManager to report to");
        SceneManager?.UpdateProgress();
        CarTrack?.StartTrack();
    }

    private void PutCloudOverCustomer(SceneObject wanted, int stop)
    {
        _cloudsAside.Clear();
        for (var i = 0; i < Clouds.Count; i++)
            if (Clouds[i] != wanted && Clouds[i].ActiveSelf)
            {
                Clouds[i].SetActive(false);
                _cloudsAside.Add(Clouds[i]);
            }
        if (CarTrack is null || stop >= CarTrack.CheckPoints.Count || CarTrack.CheckPoints[stop].Position is not { } customer) return;
        var t = wanted.Transform;
        t.Position = new System.Numerics.Vector3(customer.Position.X + CloudOverCustomerX, t.Position.Y, t.Position.Z);
    }

    /// <summary>A wheel broke: the truck sags at the back.</summary>
    public void OnWheelBreak()
    {
        if (Animator is null) return;
        Animator.Rebind();
        Animator.SetTrigger("DestroyBack");
    }

    /// <summary>Driving or standing; the road's start and stop events call it.</summary>
    public void OnMove(bool isMove)
    {
        if (Animator is not null) Animator.Enabled = true;
        GameManager.StartGlobalRoutine(_OnMove(isMove));
    }

    // Runs on the game manager, so it waits out a repair that hides the truck.
    private IEnumerator<Wait> _OnMove(bool isMove)
    {
        yield return Wait.Frame;
        while (!SceneObject.ActiveInHierarchy) yield return Wait.Frame;
        if (Animator is null) yield break;
        if (isMove) Animator.SetTrigger("IsMove");
        else Animator.Rebind();
    }
}
