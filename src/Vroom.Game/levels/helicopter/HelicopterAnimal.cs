using Vroom.Game.shell;

namespace Vroom.Game.levels.helicopter;

/// <summary>A stranded animal: it waves for help, and cheers as it climbs onto the ladder and rises with it.</summary>
public class HelicopterAnimal : Reset
{
    public Transform? Stairs;
    public AnimationController? Animator;

    /// <summary>Has grabbed the ladder since the last reset.</summary>
    public bool IsRescued { get; private set; }

    public override void ResetToDefault()
    {
        IsRescued = false;
        Animator?.Rebind();
        base.ResetToDefault();
    }

    protected override void OnEnable() => Animator?.SetTrigger("IsScared");

    /// <summary>The ladder has reached the animal: it holds on and rises with it.</summary>
    public void OnRescue()
    {
        IsRescued = true;
        Animator?.SetTrigger("IsRescue");
        if (Stairs is not null) Transform.SetParent(Stairs, keepWorldPose: true);
        else World.Log.Warning($"HelicopterAnimal on '{Name}' has no Stairs to climb onto");
    }
}
