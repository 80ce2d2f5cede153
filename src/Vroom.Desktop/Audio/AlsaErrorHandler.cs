using System.Runtime.InteropServices;

namespace Vroom.Desktop.Audio;

/// <summary>
/// Without a sound card libasound prints a dozen lines of its own on standard error while the
/// audio device looks for one; the host says it once itself. Installing a handler that drops
/// them keeps the log readable.
/// </summary>
internal static unsafe class AlsaErrorHandler
{
    // Kept loaded, so the handler stays installed when the audio library opens libasound too.
    private static IntPtr _library;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || _library != IntPtr.Zero) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(library);
            return;
        }
        _library = library;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
    }

    // The C handler is variadic; the fixed arguments come first and the rest is never read.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
