using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Makes sure a window can be opened before raylib tries: when its window system cannot start, raylib goes
/// on to set up drawing without a GL context and the process crashes, so the reason is given here instead.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Raises with the reason when no window can be opened on this machine.</summary>
    public static void Ensure()
    {
        // raylib's window system on Linux is X11; elsewhere it opens its native windows.
        if (!OperatingSystem.IsLinux())
            return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no window can be opened: DISPLAY is not set (without a display, run under xvfb-run)");
        if (!NativeLibrary.TryLoad(X11, out _))
            throw new InvalidOperationException($"no window can be opened: {X11} is not installed");
        nint display = XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException($"no window can be opened: the display '{Environment.GetEnvironmentVariable("DISPLAY")}' does not answer");
        XCloseDisplay(display);
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
