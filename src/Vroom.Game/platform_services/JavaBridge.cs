namespace Vroom.Game.platform_services;

/// <summary>
/// The Java bridge of each game, which only the platform services use: a host on a platform
/// with Java installs its own; elsewhere it is a bridge that does nothing and warns once.
/// </summary>
public static class JavaBridge
{
    private static readonly PerWorldSlot<IJavaBridge> Bridges = new();

    public static IJavaBridge Of(World world)
    {
        var bridge = Bridges.In(world);
        if (bridge is null) Bridges.Set(world, bridge = new NoJavaBridge());
        return bridge;
    }

    public static void Use(World world, IJavaBridge bridge) => Bridges.Set(world, bridge);
}
