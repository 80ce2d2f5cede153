using System.Collections.Concurrent;

namespace Vroom.Engine;

/// <summary>Actions handed over from other threads, run on the game thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Enqueue(Action action) => _queue.Enqueue(action);

    public int Count => _queue.Count;

    internal void RunQueued(GameLog log)
    {
        while (_queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { log.Exception(e, "main-thread action"); }
        }
    }
}
