using Vroom.Game.shell;

namespace Vroom.Game.input;

/// <summary>
/// Every click behaviour of the game: one rule decides whether a click counts, and an action
/// that runs later runs only while the screen it was pressed on is still the one on show.
/// </summary>
public abstract class ClickBehaviour : Component, IPointerClickHandler
{
    /// <summary>When true, clicks count even while input is blocked (never while the screen changes).</summary>
    public bool IsIgnoreInputBlock;

    public void OnPointerClick(PointerData data)
    {
        var gate = ScreenChangeGate.Of(World);
        if (!Accepts(gate)) return;
        OnClicked(data, gate.Press());
    }

    // A screen on its way out answers nothing; otherwise the input block holds unless this click ignores it.
    private bool Accepts(ScreenChangeGate gate) => !gate.IsChanging && (IsIgnoreInputBlock || !GeneralSettings.IsBlockInput);

    /// <summary>The click counted; <paramref name="press"/> tells later whether it may still act.</summary>
    protected abstract void OnClicked(PointerData data, ScreenPress press);

    /// <summary>Runs a click's actions in list order: immediate ones at once, waiting ones as routines of this behaviour.</summary>
    protected void RunActions<T>(IReadOnlyList<T>? handlers, ScreenPress press) where T : class, IMouseEvent
    {
        if (handlers is null) return;
        for (var i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            if (handler is null)
            {
                World.Log.Warning($"Click action {i} of {Name} is empty");
                continue;
            }
            if (handler.IsWait) StartRoutine(WhileCurrent(handler.WaitInvoke(), press));
            else handler.Invoke();
        }
    }

    // The waiting action acts in its last step; a screen change begun meanwhile drops it.
    private static IEnumerator<Wait> WhileCurrent(IEnumerator<Wait> steps, ScreenPress press)
    {
        using (steps)
        {
            while (press.IsCurrent && steps.MoveNext()) yield return steps.Current;
        }
    }
}
