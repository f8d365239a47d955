using System.Runtime.InteropServices;

namespace Brassfen.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints a screenful of configuration errors while
/// raylib looks for a device. We say "no sound device" once ourselves, so its error printer is muted.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA at all: nothing will print.
        }
    }

    // ALSA's handler is variadic; on the C calling convention the callee may ignore the extra arguments.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
