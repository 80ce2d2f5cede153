using System.Numerics;
using Vroom.Engine;

namespace Vroom.Game.input;

/// <summary>A click action that passes a fixed vector to its event, optionally after a delay in seconds.</summary>
public sealed class Vector3EventHandler : IMouseEvent
{
    public Vector3 Value;
    public float WaitForSeconds;
    public Vector3Event Event = new();

    public bool IsWait => WaitForSeconds > 0;

    public void Invoke() => Event.Invoke(Value);

    public IEnumerator<Wait> WaitInvoke()
    {
        yield return Wait.Seconds(WaitForSeconds);
        Invoke();
    }
}
