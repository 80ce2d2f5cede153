using Vroom.Engine;

namespace Vroom.Game.input;

/// <summary>Runs a click's actions in list order: immediate ones at once, waiting ones as routines of the clicked behaviour.</summary>
internal static class MouseEventRunner
{
    public static void Run<T>(Component owner, IReadOnlyList<T>? handlers) where T : class, IMouseEvent
    {
        if (handlers is null) return;
        for (var i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            if (handler is null)
            {
                owner.World.Log.Warning($"Click action {i} of {owner.Name} is empty");
                continue;
            }
            if (handler.IsWait) owner.StartRoutine(handler.WaitInvoke());
            else handler.Invoke();
        }
    }
}
