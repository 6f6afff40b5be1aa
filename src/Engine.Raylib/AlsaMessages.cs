using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Quiets the Linux sound library's own error lines while the audio device is opened. On a machine without
/// a sound card it prints a screenful of configuration errors to stderr; the backend reports the missing
/// device itself, in one line.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs the action with the library's error lines dropped, where the library is present.</summary>
    public static void Quietly(Action action)
    {
        bool quiet = SetHandler(&Ignore);
        try
        {
            action();
        }
        finally
        {
            // Back to the library's own handler, so later device errors are seen as before.
            if (quiet)
                SetHandler(null);
        }
    }

    private static bool SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The library calls the handler with a printf-style argument list; the extra arguments are ignored here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
