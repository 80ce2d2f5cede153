using Vroom.Game.shell;

namespace Vroom.Game.motion;

/// <summary>Makes the stepping routine of a straight-line move; holds no state of its own.</summary>
public sealed class MoveUtils
{
    /// <summary>
    /// One step per frame towards <paramref name="destination"/>, at most speed × frame time.
    /// Arrival is judged on the position before the step, so a long move reports one frame
    /// after it reaches the destination; the callback runs before the snap and the unblock.
    /// </summary>
    public IEnumerator<Wait> MoveToPosition(Transform transform, Vector3 destination, float precision, float speed,
        Action? onDone, bool isBlockInput)
    {
        var time = transform.World.Time;
        // Precision 0 makes an infinite threshold: the first step arrives.
        var threshold = 1f / precision;
        var arrived = false;
        try
        {
            while (true)
            {
                if (isBlockInput) GameManager.BlockInput();
                var before = transform.Position;
                transform.Position = MathX.MoveTowards(before, destination, time.Delta * speed);
                if (Vector3.Distance(before, destination) < threshold)
                {
                    arrived = true;
                    onDone?.Invoke();
                    transform.Position = destination;
                    if (isBlockInput) GameManager.UnblockInput();
                    yield break;
                }
                yield return Wait.Frame;
            }
        }
        finally
        {
            // Stopped on the way (stopped, switched off, destroyed): its block must not outlive it.
            if (!arrived && isBlockInput) GameManager.UnblockInput();
        }
    }
}
