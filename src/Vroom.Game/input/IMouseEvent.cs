namespace Vroom.Game.input;

/// <summary>One action a click runs, at once or after a wait.</summary>
public interface IMouseEvent
{
    /// <summary>True when the action must wait before running.</summary>
    bool IsWait { get; }

    /// <summary>Runs the action now.</summary>
    void Invoke();

    /// <summary>A frame routine that waits, then runs the action.</summary>
    IEnumerator<Wait> WaitInvoke();
}
