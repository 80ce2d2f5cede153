using System.Runtime.InteropServices;

namespace Vroom.Desktop.Platform;

/// <summary>
/// The Windows build is a window program (no console pops up beside the game), so it has no
/// console of its own; started from a terminal, it writes its help and messages to that one.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
