using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.car;

/// <summary>
/// A closed stretch of road across both lanes, so that every drive meets the workshop once.
/// Once the car has run into it, it is gone when the road comes back from the workshop; it is
/// there again when the level starts afresh.
/// </summary>
public sealed class RoadBlock : Reset, ITriggerHandler
{
    private bool _isHit;

    public void OnTriggerBegin(Collider2D other)
    {
        if (other.GetComponent<Car>() is not null) _isHit = true;
    }

    public void OnTriggerEnd(Collider2D other) { }

    // The road hides its stretches before the workshop opens; this one stays hidden after.
    protected override void OnDisable()
    {
        if (_isHit) SceneObject.SetActive(false);
    }

    public override void ResetToDefault()
    {
        _isHit = false;
        SceneObject.SetActive(true);
        base.ResetToDefault();
    }
}
