using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vroom.Desktop.Input;

/// <summary>
/// Hears every press and release of the left button (and of a touch the window system turns
/// into one) as the window system delivers it. The window library keeps only the button's
/// state per frame, so a tap whose press and release arrive before the same frame would
/// vanish; this chains its own handler in front of the library's and queues each event.
/// The window library's button hook is not exported, so it is found in the library's symbol table.
/// </summary>
internal static unsafe class ButtonEventHook
{
    private const string SetButtonHook = "glfwSetMouseButtonCallback";
    private const string CurrentWindow = "glfwGetCurrentContext";
    private const string Anchor = "InitWindow";
    private const int LeftButton = 0;

    private static readonly List<ButtonEvent> Heard = new(16);
    private static delegate* unmanaged<IntPtr, int, int, int, void> _previous;
    private static bool _installed, _located;
    private static string? _locateProblem;
    private static nint _setHook, _currentWindow;

    public readonly record struct ButtonEvent(bool IsPress, Vector2 Window);

    /// <summary>
    /// Finds the hook in the window library's symbol table (a read of the library's file). It
    /// needs no window, so the host does it while it waits for the display check.
    /// </summary>
    public static void Locate()
    {
        if (_located) return;
        _located = true;
        _locateProblem = Find(out _setHook, out _currentWindow);
    }

    /// <summary>Installs the hook on the open window; null when it runs, otherwise why not.</summary>
    public static string? Install()
    {
        if (_installed) return null;
        Locate();
        if (_locateProblem is not null) return _locateProblem;
        var window = ((delegate* unmanaged<IntPtr>)_currentWindow)();
        if (window == IntPtr.Zero) return "no window is current";
        var set = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)_setHook;
        _previous = set(window, &OnButton);
        _installed = true;
        return null;
    }

    private static string? Find(out nint setHook, out nint currentWindow)
    {
        setHook = currentWindow = 0;
        if (!OperatingSystem.IsLinux()) return "only built for Linux";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib) ||
            !NativeLibrary.TryGetExport(raylib, Anchor, out var anchor))
            return "the window library is not loaded";
        if (LibraryFile(anchor) is not { } path) return "the window library's file is not known";
        var symbols = ElfSymbols.Find(path, [SetButtonHook, CurrentWindow, Anchor]);
        if (!symbols.TryGetValue(SetButtonHook, out var setAt) || !symbols.TryGetValue(CurrentWindow, out var currentAt) ||
            !symbols.TryGetValue(Anchor, out var anchorAt))
            return "the window library has no symbol table";
        var loadBase = (nint)anchor - (nint)anchorAt;
        setHook = loadBase + (nint)setAt;
        currentWindow = loadBase + (nint)currentAt;
        return null;
    }

    /// <summary>Moves the events heard since the last call, oldest first, into <paramref name="into"/>.</summary>
    public static void Drain(List<ButtonEvent> into)
    {
        into.AddRange(Heard);
        Heard.Clear();
    }

    // Runs on the game thread, inside the window library's event poll.
    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is 0 or 1) Heard.Add(new ButtonEvent(action == 1, Raylib.GetMousePosition()));
        if (_previous != null) _previous(window, button, action, mods);
    }

    private static string? LibraryFile(IntPtr address)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) return null;
        LibraryInfo info;
        if (((delegate* unmanaged<IntPtr, LibraryInfo*, int>)dladdr)(address, &info) == 0) return null;
        return Marshal.PtrToStringUTF8(info.FileName);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct LibraryInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
