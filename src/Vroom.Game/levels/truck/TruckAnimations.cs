namespace Vroom.Game.levels.truck;

/// <summary>The truck level's animation controllers: states, clips and transitions.</summary>
public static class TruckAnimations
{
    /// <summary>The truck on the road (on its "Hull"): idling softly, driving with a bounce, or sagging at the back on a broken wheel.</summary>
    public static AnimationStateMachine Truck() => new AnimationStateMachine("Truck")
        .State("Idle", AnimationClip.Build("Idle", 1.2f, loop: true)
            .PositionY("", (0f, 0f), (0.6f, 0.008f), (1.2f, 0f))
            .RotationZ("", (0f, 0f))
            .ScaleY("wheel-back", (0f, 1f)))
        .State("Move", AnimationClip.Build("Move", 0.4f, loop: true)
            .PositionY("", (0f, 0f), (0.2f, 0.025f), (0.4f, 0f))
            .RotationZ("", (0f, 0f), (0.2f, 0.8f), (0.4f, 0f))
            .ScaleY("wheel-back", (0f, 1f)))
        .State("DestroyBack", AnimationClip.Build("DestroyBack", 0.6f)
            .PositionY("", (0f, 0f), (0.25f, -0.05f), (0.4f, -0.02f), (0.6f, -0.04f))
            .RotationZ("", (0f, 0f), (0.25f, 6f), (0.4f, 3f), (0.6f, 4.5f))
            .ScaleY("wheel-back", (0f, 1f), (0.25f, 0.7f), (0.6f, 0.75f)))
        .Trigger("IsIdle")
        .Trigger("IsMove")
        .Trigger("DestroyBack")
        .TransitionFromAny("Idle", When.Trigger("IsIdle"))
        .TransitionFromAny("Move", When.Trigger("IsMove"))
        .TransitionFromAny("DestroyBack", When.Trigger("DestroyBack"));

    /// <summary>
    /// The wheel change: the truck standing on the road, lifted by the jack (its scissor opens)
    /// or lowered again; the lift plays only while the jack is turned.
    /// </summary>
    public static AnimationStateMachine Jack(float truckY, float lift, float scissor)
    {
        AnimationClip Lift(string name, bool up) => AnimationClip.Build(name, 3f)
            .PositionY("Truck", (0f, up ? truckY : truckY + lift), (3f, up ? truckY + lift : truckY))
            .ScaleY("Jack/LiftPivot", (0f, up ? 1f : scissor), (3f, up ? scissor : 1f));
        return new AnimationStateMachine("TruckJack")
            .State("Down", AnimationClip.Build("Down", 0.1f)
                .PositionY("Truck", (0f, truckY))
                .ScaleY("Jack/LiftPivot", (0f, 1f)))
            .State("TruckLeftJackAnim", Lift("TruckLeftJackAnim", up: true))
            .State("TruckLeftJackAnimRevert", Lift("TruckLeftJackAnimRevert", up: false))
            .State("TruckRightJackAnim", Lift("TruckRightJackAnim", up: true))
            .State("TruckRightJackAnimRevert", Lift("TruckRightJackAnimRevert", up: false))
            .Default("Down");
    }

    /// <summary>A customer waiting at its house with a little sway; on "IsHappy" it hops for joy (and the kitten smiles).</summary>
    public static AnimationStateMachine Customer(bool hasHappyHead)
    {
        var happy = AnimationClip.Build("Happy", 0.5f, loop: true)
            .PositionY("Animal", (0f, 0f), (0.25f, 0.08f), (0.5f, 0f))
            .RotationZ("Animal", (0f, 0f));
        var idle = AnimationClip.Build("Waiting", 1.6f, loop: true)
            .PositionY("Animal", (0f, 0f), (0.8f, 0.012f), (1.6f, 0f))
            .RotationZ("Animal", (0f, 0f), (0.4f, 3f), (1.2f, -3f), (1.6f, 0f));
        if (hasHappyHead)
        {
            idle = idle.Active("Animal/Head", (0f, true)).Active("Animal/HeadHappy", (0f, false));
            happy = happy.Active("Animal/Head", (0f, false)).Active("Animal/HeadHappy", (0f, true));
        }
        return new AnimationStateMachine("Customer")
            .State("Waiting", idle)
            .State("Happy", happy)
            .Trigger("IsHappy")
            .Transition("Waiting", "Happy", When.Trigger("IsHappy"));
    }
}
