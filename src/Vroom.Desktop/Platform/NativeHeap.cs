using System.Runtime.InteropServices;

namespace Vroom.Desktop.Platform;

/// <summary>
/// Keeps the C heap from holding on to memory the pictures passed through: few heap arenas for
/// the rasterizing threads, large blocks mapped and unmapped on their own, and what is free
/// given back once a batch of textures is on the card. Only on glibc; elsewhere nothing happens.
/// </summary>
internal static class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    private static bool _available = OperatingSystem.IsLinux();

    /// <summary>Before any thread allocates: the settings the heap keeps for the whole run.</summary>
    public static void Tune()
    {
        Call(() =>
        {
            mallopt(ArenaMax, 2);
            // A fixed threshold (the default one rises after each large free, and then keeps them).
            mallopt(MmapThreshold, 256 * 1024);
            mallopt(TrimThreshold, 4 * 1024 * 1024);
        });
    }

    /// <summary>Gives free heap memory back to the system.</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    private static void Call(Action action)
    {
        if (!_available) return;
        try { action(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _available = false; }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
