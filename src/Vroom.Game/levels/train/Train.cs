using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.train;

/// <summary>A train: wheels that spin while it rolls, wagons that rock, and a mover that takes it from place to place.</summary>
public class Train : Reset
{
    public List<Rotate> Wheels = new();
    public Move? MoveScript;
    public AnimationController? VagonAnimator;
    public bool IsMove;

    public override void ResetToDefault()
    {
        if (VagonAnimator is not null) VagonAnimator.Enabled = false;
        base.ResetToDefault();
    }

    /// <summary>Sets the train rolling (the rolling sound, spinning wheels, rocking wagons) or stands it still.</summary>
    public void SetMove(bool isMove, float speed)
    {
        if (isMove) GameManager.Instance.PlayRepeatSound("TrainMove");
        else GameManager.Instance.StopRepeatSound();
        IsMove = isMove;
        for (var i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            wheel.GrowFactor = speed;
            if (IsMove)
            {
                if (VagonAnimator is not null) VagonAnimator.Enabled = true;
                wheel.RotateForward();
            }
            else
            {
                if (VagonAnimator is not null) VagonAnimator.Enabled = false;
                wheel.StopAllRoutines();
            }
        }
    }

    /// <summary>Sets off towards <paramref name="position"/>, replacing a move under way.</summary>
    public void StartMove(Vector3 position)
    {
        GameManager.Instance.PlayPazzleSound("TrainStartMove", 4);
        if (MoveScript is null)
        {
            World.Log.Warning($"Train on '{Name}' has no MoveScript to move with");
            return;
        }
        MoveScript.StartMove(position);
    }
}
