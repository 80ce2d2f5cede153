/*
 * Probes at run time whether the display driver can make the core-profile OpenGL context that
 * DisplayCheck's version numbers ask for, and answers with null or a phrase naming the obstacle.
 * WhyNoOpenGl loads the system libraries, sets up a throwaway window and tears it down again;
 * AskDriver does the OpenGL work on that window's device context. The probe climbs in steps: a
 * pixel format, then an old-style context, then, through that one, the driver's newer creation
 * function. Nothing made here is kept for drawing.
 */
using System.Runtime.InteropServices;

namespace Vroom.Desktop.Platform;

/// <summary>
/// Windows' side of the display check: a hidden one-pixel window asks the driver for an OpenGL
/// 3.3 core context. A machine without a graphics driver offers only OpenGL 1.1, and the window
/// library would crash on it rather than fail.
/// </summary>
internal static unsafe class WglCheck
{
    private const uint PfdDrawToWindow = 0x4, PfdSupportOpenGl = 0x20, PfdDoubleBuffer = 0x1;
    private const int WglContextMajor = 0x2091, WglContextMinor = 0x2092, WglContextProfileMask = 0x9126, WglCoreProfileBit = 1;
    private const uint GlVersion = 0x1F02;

    /// <summary>
    /// Windows reads this struct by position, so the order and width of the fields are the
    /// contract; the names are free.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct WindowClass
    {
        public uint Style;
        public IntPtr WindowProc;
        public int ClassExtra, WindowExtra;
        public IntPtr Instance, Icon, Cursor, Background, MenuName, ClassName;
    }

    /// <summary>Null when a 3.3 context can be made, otherwise what the machine offers.</summary>
    public static string? WhyNoOpenGl()
    {
        if (!NativeLibrary.TryLoad("opengl32.dll", out var gl)) return "the OpenGL library (opengl32.dll) is missing";
        var user32 = NativeLibrary.Load("user32.dll");
        var instance = GetModuleHandleW(null);
        // The name stays pinned for the whole block because registering, creating and
        // unregistering all receive this same raw pointer.
        fixed (char* name = "VroomDisplayCheck")
        {
            // The system's own default procedure handles the window's messages, so no managed
            // callback has to be kept alive.
            var windowClass = new WindowClass { WindowProc = NativeLibrary.GetExport(user32, "DefWindowProcW"), Instance = instance, ClassName = (IntPtr)name };
            RegisterClassW(&windowClass);
            // Style 0 leaves out the visible flag, which is what keeps the window hidden.
            var window = CreateWindowExW(0, name, name, 0, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, instance, IntPtr.Zero);
            if (window == IntPtr.Zero)
            {
                UnregisterClassW(name, instance);
                return null; // no window at all: the window library will say so itself
            }
            var dc = GetDC(window);
            try
            {
                return AskDriver(gl, dc);
            }
            finally
            {
                // Runs even when the probe throws. The window must go before its class, since a
                // class with a living window cannot be unregistered.
                ReleaseDC(window, dc);
                DestroyWindow(window);
                UnregisterClassW(name, instance);
            }
        }
    }

    private static string? AskDriver(IntPtr gl, IntPtr dc)
    {
        var format = stackalloc byte[40];
        // Stack memory may hold leftovers, and fields not set below must read as zero; byte 8, for
        // one, stays 0 to ask for RGBA pixels.
        new Span<byte>(format, 40).Clear();
        *(ushort*)format = 40;
        *(ushort*)(format + 2) = 1;
        *(uint*)(format + 4) = PfdDrawToWindow | PfdSupportOpenGl | PfdDoubleBuffer;
        format[9] = 32;  // colour bits
        format[23] = 24; // depth bits
        format[24] = 8;  // stencil bits
        // Picks the nearest match, not an exact one; indices start at 1, so 0 means failure.
        var index = ChoosePixelFormat(dc, format);
        if (index == 0 || SetPixelFormat(dc, index, format) == 0) return "the display offers no OpenGL colour format for a window";

        var create = (delegate* unmanaged[Stdcall]<IntPtr, IntPtr>)NativeLibrary.GetExport(gl, "wglCreateContext");
        var makeCurrent = (delegate* unmanaged[Stdcall]<IntPtr, IntPtr, int>)NativeLibrary.GetExport(gl, "wglMakeCurrent");
        var delete = (delegate* unmanaged[Stdcall]<IntPtr, int>)NativeLibrary.GetExport(gl, "wglDeleteContext");
        var getProc = (delegate* unmanaged[Stdcall]<byte*, IntPtr>)NativeLibrary.GetExport(gl, "wglGetProcAddress");
        var getString = (delegate* unmanaged[Stdcall]<uint, byte*>)NativeLibrary.GetExport(gl, "glGetString");

        var legacy = create(dc);
        // A context that was made but cannot be made current still has to be deleted before
        // leaving.
        if (legacy == IntPtr.Zero || makeCurrent(dc, legacy) == 0)
        {
            if (legacy != IntPtr.Zero) delete(legacy);
            return $"the display cannot make an OpenGL {DisplayCheck.NeededMajor}.{DisplayCheck.NeededMinor} context";
        }
        // Needs the legacy context current, as does the lookup below. Only the part before the
        // first space is kept: "1.1.0 Example" gives "1.1.0".
        var version = Marshal.PtrToStringUTF8((IntPtr)getString(GlVersion))?.Split(' ')[0];
        IntPtr createAttribs;
        fixed (byte* p = "wglCreateContextAttribsARB\0"u8) createAttribs = getProc(p);
        var modern = IntPtr.Zero;
        if (createAttribs != IntPtr.Zero)
        {
            // Name and value pairs, closed by a single 0 that tells the driver where the list
            // ends.
            var attribs = stackalloc int[] { WglContextMajor, DisplayCheck.NeededMajor, WglContextMinor, DisplayCheck.NeededMinor, WglContextProfileMask, WglCoreProfileBit, 0 };
            modern = ((delegate* unmanaged[Stdcall]<IntPtr, IntPtr, int*, IntPtr>)createAttribs)(dc, IntPtr.Zero, attribs);
        }
        // Both contexts are released on either outcome; the legacy one is detached first, having
        // served its last lookup.
        makeCurrent(IntPtr.Zero, IntPtr.Zero);
        delete(legacy);
        if (modern != IntPtr.Zero)
        {
            // Being created is proof enough, so this context is never made current.
            delete(modern);
            return null;
        }
        // The version is null when the driver returned no string, and then the message names only
        // what is needed.
        return version is null
            ? $"the display cannot make an OpenGL {DisplayCheck.NeededMajor}.{DisplayCheck.NeededMinor} context"
            : $"the display offers OpenGL {version}, below {DisplayCheck.NeededMajor}.{DisplayCheck.NeededMinor}";
    }

    [DllImport("kernel32", ExactSpelling = true, CharSet = CharSet.Unicode)]
    private static extern IntPtr GetModuleHandleW(string? name);

    [DllImport("user32", ExactSpelling = true)]
    private static extern ushort RegisterClassW(WindowClass* windowClass);

    [DllImport("user32", ExactSpelling = true)]
    private static extern int UnregisterClassW(char* name, IntPtr instance);

    [DllImport("user32", ExactSpelling = true)]
    private static extern IntPtr CreateWindowExW(uint exStyle, char* className, char* title, uint style, int x, int y, int width, int height,
        IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

    [DllImport("user32", ExactSpelling = true)]
    private static extern int DestroyWindow(IntPtr window);

    [DllImport("user32", ExactSpelling = true)]
    private static extern IntPtr GetDC(IntPtr window);

    [DllImport("user32", ExactSpelling = true)]
    private static extern int ReleaseDC(IntPtr window, IntPtr dc);

    [DllImport("gdi32", ExactSpelling = true)]
    private static extern int ChoosePixelFormat(IntPtr dc, byte* format);

    [DllImport("gdi32", ExactSpelling = true)]
    private static extern int SetPixelFormat(IntPtr dc, int index, byte* format);
}
