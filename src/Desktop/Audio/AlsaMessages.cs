using System.Runtime.InteropServices;

namespace RumbleRun.Desktop;

/// <summary>
/// ALSA writes each failure of its configuration to standard error itself (a machine without a
/// card gets some thirty lines as the library looks for one); the game says in one line of its
/// own when there is no sound. Its handler is replaced with one that drops them.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library stays loaded: the audio back end opens the same one and keeps the handler.
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // ALSA's handler takes a printf format and its arguments after these; they are never read.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
