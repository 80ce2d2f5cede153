/*
 * Opens an X display and tries out a GLX context by hand, so that a missing display or too old an
 * OpenGL turns into a message. WhyNoDisplay drives it: it connects, lets WhyNoOpenGl create a
 * context and read its version, and returns null or the reason. Requests to the X server report
 * failure through OnXError, which sets a flag the code clears before a request and reads after a
 * sync. After a successful check on Linux the display and the X11 library stay in Held, and LetGo
 * must be called once the window has been tried. Windows is handed to WglCheck, and other systems
 * pass unchecked.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vroom.Desktop.Platform;

/// <summary>
/// Asks the X server for a connection and an OpenGL 3.3 context before the window library tries:
/// without either the window library crashes instead of failing, so the host must know first.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>The renderer draws with OpenGL 3.3 core, as the window library asks for.</summary>
    public const int NeededMajor = 3, NeededMinor = 3;

    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxPbufferBit = 4, GlxRenderType = 0x8011, GlxRgbaBit = 1;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 1;
    private const int GlxRgbaType = 0x8014;
    private const uint GlVersion = 0x1F02;

    /// <summary>
    /// Set by OnXError and shared by the context and pbuffer steps. It tells about one request only
    /// if it is cleared just before it and read after XSync.
    /// </summary>
    private static volatile bool _xError;

    public enum Problem { None, NoDisplay, NoOpenGl }

    /// <summary>Null when a window can be opened, otherwise why not (and whether OpenGL is the cause).</summary>
    public static string? WhyNoDisplay(out Problem problem)
    {
        // Returns before the connection stands keep this value; it moves to NoOpenGl once the
        // display is open, and to None on success.
        problem = Problem.NoDisplay;
        if (OperatingSystem.IsWindows())
        {
            var why = WglCheck.WhyNoOpenGl();
            problem = why is null ? Problem.None : Problem.NoOpenGl;
            return why;
        }
        if (!OperatingSystem.IsLinux())
        {
            problem = Problem.None;
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is missing";
        var held = false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "the X11 client library has no XOpenDisplay";
            // A null name makes XOpenDisplay read DISPLAY itself; the name read above serves only
            // the early test and the message.
            var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"cannot connect to display {name}";
            problem = Problem.NoOpenGl;
            var why = WhyNoOpenGl(x11, display);
            if (why is not null)
            {
                ((delegate* unmanaged<IntPtr, int>)close)(display);
                return why;
            }
            problem = Problem.None;
            // Kept open until the window is: closing it would unload the OpenGL driver, which the window loads next.
            lock (Held)
            {
                // Ownership passes to Held here, and setting held afterwards keeps the finally
                // block from freeing the library LetGo still needs.
                Held.Display = display;
                Held.Close = close;
                Held.X11 = x11;
            }
            held = true;
            return null;
        }
        finally
        {
            // Reached with held false on each failure path, after the display has been closed,
            // since the close function lives in this library.
            if (!held) NativeLibrary.Free(x11);
        }
    }

    /// <summary>Once the window is open (or failed to): closes the display the check kept open.</summary>
    public static void LetGo()
    {
        lock (Held)
        {
            // Zero means nothing is held, because no check succeeded or the display was already
            // let go, so a repeated call does nothing.
            if (Held.Display == IntPtr.Zero) return;
            ((delegate* unmanaged<IntPtr, int>)Held.Close)(Held.Display);
            NativeLibrary.Free(Held.X11);
            Held.Display = IntPtr.Zero;
        }
    }

    private static readonly HeldDisplay Held = new();

    private sealed class HeldDisplay
    {
        public IntPtr Display, Close, X11;
    }

    private static string? WhyNoOpenGl(IntPtr x11, IntPtr display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "the OpenGL library (libGL.so.1) is missing";
        // A failed context request is an X error, and the default handler ends the process.
        var setHandler = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        // The handler applies to the whole process, so the previous one is kept and put back in
        // the finally block, whichever way the method returns.
        var previous = setHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
        try
        {
            var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)Export(gl, "glXQueryExtension");
            int errorBase, eventBase;
            if (queryExtension == null || queryExtension(display, &errorBase, &eventBase) == 0)
                return "the display has no GLX, so it offers no OpenGL";

            var screen = ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen"))(display);
            var choose = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)Export(gl, "glXChooseFBConfig");
            if (choose == null) return "the OpenGL library is older than GLX 1.3";
            // Name and value pairs, ended by 0. The drawable type is 1 | 4 = 5: the format must
            // suit both a window and a pbuffer, because CurrentVersion builds its pbuffer from the
            // same config.
            var wanted = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit | GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0 };
            int count;
            var configs = choose(display, screen, wanted, &count);
            if (configs == null || count == 0) return "the display offers no OpenGL colour format for a window";
            // XFree releases only the array; the config handle taken from it stays usable
            // afterwards.
            var config = configs[0];
            ((delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree"))(configs);

            var getProc = (delegate* unmanaged<byte*, IntPtr>)Export(gl, "glXGetProcAddressARB");
            var createName = "glXCreateContextAttribsARB\0"u8;
            IntPtr createAttribs;
            // Without the lookup function or the entry point the context stays zero, and the code
            // goes on to the version message below.
            fixed (byte* p = createName) createAttribs = getProc == null ? IntPtr.Zero : getProc(p);
            var destroy = (delegate* unmanaged<IntPtr, IntPtr, void>)Export(gl, "glXDestroyContext");

            IntPtr context = IntPtr.Zero;
            if (createAttribs != IntPtr.Zero)
            {
                var attribs = stackalloc int[] { GlxContextMajor, NeededMajor, GlxContextMinor, NeededMinor, GlxContextProfileMask, GlxCoreProfileBit, 0 };
                _xError = false;
                context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createAttribs)(display, config, IntPtr.Zero, 1, attribs);
                // Requests are buffered and errors arrive later; XSync waits until the server has
                // answered, so the flag is settled before it is read.
                sync(display, 0);
                if (_xError && context != IntPtr.Zero)
                {
                    destroy(display, context);
                    context = IntPtr.Zero;
                }
            }
            if (context != IntPtr.Zero)
            {
                // A driver told to report less (MESA_GL_VERSION_OVERRIDE) still hands out the context.
                var made = CurrentVersion(gl, display, config, context, sync);
                destroy(display, context);
                // A version that cannot be read counts as good enough, since the context itself
                // was created. A readable "2.1" fails and ends up in the message.
                if (made is null || AtLeastNeeded(made)) return null;
                return $"the display offers OpenGL {made}, below {NeededMajor}.{NeededMinor}";
            }
            // The check has already failed here; the old-style context only finds out which
            // version to name.
            var offered = OfferedVersion(gl, display, config, destroy, sync);
            return offered is null
                ? $"the display cannot make an OpenGL {NeededMajor}.{NeededMinor} context"
                : $"the display offers OpenGL {offered}, below {NeededMajor}.{NeededMinor}";
        }
        finally
        {
            // libGL stays loaded: closing the display calls back into it (and the window needs it next).
            setHandler(previous);
        }
    }

    /// <summary>The version an old-style context reports, for the message; null when none can be made current.</summary>
    private static string? OfferedVersion(IntPtr gl, IntPtr display, IntPtr config, delegate* unmanaged<IntPtr, IntPtr, void> destroy, delegate* unmanaged<IntPtr, int, int> sync)
    {
        var createNew = (delegate* unmanaged<IntPtr, IntPtr, int, IntPtr, int, IntPtr>)Export(gl, "glXCreateNewContext");
        if (createNew == null) return null;
        _xError = false;
        var context = createNew(display, config, GlxRgbaType, IntPtr.Zero, 1);
        sync(display, 0);
        if (context == IntPtr.Zero || _xError) return null;
        var version = CurrentVersion(gl, display, config, context, sync);
        destroy(display, context);
        // Waits for errors of the destroy request while OnXError is still installed.
        sync(display, 0);
        return version;
    }

    /// <summary>The version a context reports once current on a tiny off-screen surface; null when it cannot be read.</summary>
    private static string? CurrentVersion(IntPtr gl, IntPtr display, IntPtr config, IntPtr context, delegate* unmanaged<IntPtr, int, int> sync)
    {
        var createPbuffer = (delegate* unmanaged<IntPtr, IntPtr, int*, IntPtr>)Export(gl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<IntPtr, IntPtr, void>)Export(gl, "glXDestroyPbuffer");
        var makeCurrent = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, int>)Export(gl, "glXMakeContextCurrent");
        var getString = (delegate* unmanaged<uint, byte*>)Export(gl, "glGetString");
        if (createPbuffer == null || makeCurrent == null || getString == null) return null;
        _xError = false;
        // Pairs again, ended by 0: a surface of 1 by 1 pixel, enough to make a context current
        // without a window.
        var size = stackalloc int[] { 0x8041, 1, 0x8040, 1, 0 }; // GLX_PBUFFER_WIDTH, GLX_PBUFFER_HEIGHT
        var surface = createPbuffer(display, config, size);
        sync(display, 0);
        string? version = null;
        if (!_xError && surface != IntPtr.Zero && makeCurrent(display, surface, surface, context) != 0)
        {
            // glGetString answers only while a context is current, and the text is copied into a
            // managed string before the context is released.
            version = Marshal.PtrToStringUTF8((IntPtr)getString(GlVersion));
            makeCurrent(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        }
        if (surface != IntPtr.Zero && destroyPbuffer != null) destroyPbuffer(display, surface);
        sync(display, 0);
        // "2.1 Mesa 22.3.6": the number is what a reader needs.
        return version?.Split(' ')[0];
    }

    private static bool AtLeastNeeded(string version)
    {
        var parts = version.Split('.');
        // Text without two leading numbers passes rather than blocking the start. "4.6.0" passes
        // on its major number, "3.3" on its minor, and "3.1" fails because 1 is below 3.
        if (parts.Length < 2 || !int.TryParse(parts[0], out var major) || !int.TryParse(parts[1], out var minor)) return true;
        return major > NeededMajor || (major == NeededMajor && minor >= NeededMinor);
    }

    /// <summary>
    /// Gives null for a missing function, where NativeLibrary.GetExport would throw, so a caller
    /// can test the pointer.
    /// </summary>
    private static void* Export(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var address) ? (void*)address : null;

    /// <summary>
    /// Called by Xlib from native code. Returning normally lets the process go on, and Xlib ignores
    /// the returned value.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        _xError = true;
        return 0;
    }
}
