using System.Runtime.InteropServices;

namespace GobbleRun.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, the ALSA library prints a screenful of errors to stderr
/// while the audio device is looked for. The game says "no audio device" once in its own log
/// instead, so ALSA's own error printer is switched off before the device is opened.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to quieten.
        }
    }

    // ALSA's handler is variadic; a handler that reads none of the extra arguments is safe to call that way.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
