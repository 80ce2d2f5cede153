namespace Vroom.Game.platform_services.ads;

/// <summary>
/// Native plug-ins may answer on threads of their own, where no scene object may be touched.
/// An answer that arrives on the world's own thread runs at once; any other is queued for the
/// start of the next frame.
/// </summary>
internal static class GameThread
{
    public static void Run(World world, Action action)
    {
        if (World.Current != world)
        {
            world.MainThread.Enqueue(action);
            return;
        }
        try { action(); }
        catch (Exception e) { world.Log.Error($"Exception in a platform-service answer: {e}"); }
    }

    /// <summary>True for a component that still lives in the world running on this thread.</summary>
    public static bool IsLive(Component? component) =>
        component is not null && !component.IsDestroyed && component.SceneObject.World == World.Current;
}
