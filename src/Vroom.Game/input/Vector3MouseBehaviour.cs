using Vroom.Engine;

namespace Vroom.Game.input;

/// <summary>A click behaviour whose actions pass vectors; the actions are fixed at the first click.</summary>
public class Vector3MouseBehaviour : BaseMouseBehaviour
{
    public Vector3EventHandler[] Events = Array.Empty<Vector3EventHandler>();

    [NotCloned] private IMouseEvent[]? _mouseEvents;

    public override IMouseEvent[] MouseEvents => _mouseEvents ??= Cache();

    private IMouseEvent[] Cache()
    {
        var events = Events ?? Array.Empty<Vector3EventHandler>();
        var cache = new IMouseEvent[events.Length];
        for (var i = 0; i < events.Length; i++) cache[i] = events[i];
        return cache;
    }
}
