using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// The level choice strip: follows swipes, then snaps so that one button is centred and
/// selected, with one indicator per button marking which.
/// </summary>
public class ShopScroll : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // A swipe at least this fast (world units a second) and this long goes on to the next button its way.
    private const float QuickSwipeSpeed = 1.5f;
    private const float QuickSwipeLength = 0.1f;
    private const float SnapSpeed = 5f;
    private const float SnapArrival = 0.1f;

    public float Speed = 1f;
    public BoundEvent OnEndDragEvent = new();
    private Camera? _camera;
    private Vector3 _lastDragPosition;
    private bool _isReturn;
    public Transform? Container;
    private int _currentContentIndex;
    public List<ScrollItem> Contents = new();
    public List<SpriteRenderer> Buttons = new();
    public ScrollItem? SelectedItem;
    public SpriteAsset? SelectedButtonSprite;
    public SpriteAsset? ButtonSprite;
    private ScrollItem? _snapTarget;
    private float _swipeStartX;
    private double _swipeStartTime;

    /// <summary>True while the strip glides to a button.</summary>
    public bool IsSnapping => _isReturn;

    /// <summary>The button the strip rests on, or is gliding to.</summary>
    public int SelectedIndex => _currentContentIndex;

    protected override void OnEnable()
    {
        if (Contents.Count == 0)
        {
            World.Log.Warning($"ShopScroll on '{Name}' has no contents to scroll");
            return;
        }
        SelectedItem ??= Contents[0];
        var index = Math.Max(0, Contents.IndexOf(SelectedItem));
        // Entering, the strip rests on its selection at once, whatever a swipe or snap cut short left behind.
        _isReturn = false;
        if (Container is not null)
        {
            var c = Container.LocalPosition;
            Container.LocalPosition = new Vector3(-Contents[index].Transform.LocalPosition.X, c.Y, c.Z);
        }
        MoveByIndex(index);
    }

    protected override void OnDisable()
    {
        // The snap routine ends with the object; a flag left set would ignore every later swipe and snap.
        _isReturn = false;
    }

    protected override void OnStart()
    {
        _camera = World.MainCamera;
        if (Contents.Count > 0) SelectedItem = Contents[0];
    }

    public void OnBeginDrag(PointerData data)
    {
        _lastDragPosition = WorldPoint(data);
        _swipeStartX = _lastDragPosition.X;
        _swipeStartTime = World.Time.Now;
    }

    public void OnDrag(PointerData data)
    {
        if (_isReturn) return;
        var w = WorldPoint(data);
        var t = SceneObject.Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X + (w.X - _lastDragPosition.X) * Speed, p.Y, p.Z);
        _lastDragPosition = w;
    }

    public void OnEndDrag(PointerData data)
    {
        _lastDragPosition = Vector3.Zero;
        OnEndDragEvent.Invoke();
        // During a snap the strip has not followed the finger; the running snap decides.
        if (_isReturn || Container is null || Contents.Count == 0) return;
        var swipe = WorldPoint(data).X - _swipeStartX;
        var seconds = (float)(World.Time.Now - _swipeStartTime);
        var quick = MathF.Abs(swipe) >= QuickSwipeLength && MathF.Abs(swipe) >= QuickSwipeSpeed * MathF.Max(seconds, 1e-3f);
        var index = NearestToCentre(quick ? -MathF.Sign(swipe) : 0);
        _currentContentIndex = index;
        MoveByIndex(index);
    }

    /// <summary>
    /// The button nearest the centre; with a direction (+1: the strip was swiped left, towards later
    /// buttons), the nearest one that has not yet passed the centre that way, or the last on that side.
    /// </summary>
    private int NearestToCentre(int direction)
    {
        var containerX = Container!.LocalPosition.X;
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var fallback = 0;
        var fallbackDistance = float.PositiveInfinity;
        for (var i = 0; i < Contents.Count; i++)
        {
            var offset = Contents[i].Transform.LocalPosition.X + containerX;
            var distance = MathF.Abs(offset);
            if (distance < fallbackDistance)
            {
                fallback = i;
                fallbackDistance = distance;
            }
            if (direction != 0 && offset * direction < -1e-4f) continue;
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best >= 0 ? best : fallback;
    }

    /// <summary>Arrow button; ignored while a snap runs, so the index never leaves the strip.</summary>
    public void MoveRight()
    {
        if (_isReturn) return;
        _currentContentIndex += 1;
        MoveByIndex(_currentContentIndex);
    }

    /// <summary>Arrow button; ignored while a snap runs, so the index never leaves the strip.</summary>
    public void MoveLeft()
    {
        if (_isReturn) return;
        _currentContentIndex -= 1;
        MoveByIndex(_currentContentIndex);
    }

    /// <summary>Centres and then selects the button at the index (clamped to the strip).</summary>
    public void MoveByIndex(int index)
    {
        if (_isReturn) return;
        if (Container is null || Contents.Count == 0)
        {
            World.Log.Warning($"ShopScroll on '{Name}' needs a Container and contents to move");
            return;
        }
        _currentContentIndex = Math.Clamp(index, 0, Contents.Count - 1);
        var target = Contents[_currentContentIndex];
        for (var i = 0; i < Contents.Count; i++) Contents[i].Deselect();
        for (var i = 0; i < Buttons.Count; i++) Buttons[i].Sprite = ButtonSprite;
        _snapTarget = target;
        var c = Container.LocalPosition;
        StartRoutine(Snap(Container, new Vector3(-target.Transform.LocalPosition.X, c.Y, c.Z)));
    }

    private IEnumerator<Wait> Snap(Transform container, Vector3 destination)
    {
        _isReturn = true;
        while (true)
        {
            var p = container.LocalPosition;
            container.LocalPosition = MathX.MoveTowards(p, destination, SnapSpeed * World.Time.Delta);
            if (Vector3.Distance(p, destination) < SnapArrival)
            {
                GameManager.Instance.PlayUiSound("MoveListSound");
                _isReturn = false;
                container.LocalPosition = destination;
                SelectTarget();
                yield break;
            }
            yield return Wait.Seconds(World.Time.Delta);
        }
    }

    private void SelectTarget()
    {
        var target = _snapTarget;
        if (target is null) return;
        target.Select();
        SelectedItem = target;
        if (_currentContentIndex < Buttons.Count) Buttons[_currentContentIndex].Sprite = SelectedButtonSprite;
    }

    private Vector3 WorldPoint(PointerData data)
    {
        if (_camera is null || _camera.IsDestroyed) _camera = World.MainCamera;
        if (_camera is null) return new Vector3(data.WorldPosition, 0f);
        return _camera.ScreenToWorld(new Vector3(data.Position, 0f));
    }
}
