namespace Vroom.Game.input;

/// <summary>A bound event a click calls, optionally after a delay in seconds.</summary>
public sealed class MouseDownEventHandler : IMouseEvent
{
    public float WaitForSeconds;
    public BoundEvent Event = new();

    public bool IsWait => WaitForSeconds > 0;

    public void Invoke() => Event.Invoke();

    public IEnumerator<Wait> WaitInvoke()
    {
        yield return Wait.Seconds(WaitForSeconds);
        Invoke();
    }
}
