using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Makes sure a window can be opened before raylib tries: when its window system cannot start, raylib goes
/// on to set up drawing without a GL context and the process crashes, so the reason is given here instead.
/// The checking connection stays open until the window is up: an X server resets itself when its last client
/// leaves, and a connection asked for during that reset (raylib's own, a moment later) is refused.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Raises with the reason when no window can be opened; dispose the result once the window is open.</summary>
    public static IDisposable Ensure()
    {
        // raylib's window system on Linux is X11; elsewhere it opens its native windows.
        if (!OperatingSystem.IsLinux())
            return Held.None;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no window can be opened: DISPLAY is not set (without a display, run under xvfb-run)");
        if (!NativeLibrary.TryLoad(X11, out _))
            throw new InvalidOperationException($"no window can be opened: {X11} is not installed");
        nint display = XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException($"no window can be opened: the display '{Environment.GetEnvironmentVariable("DISPLAY")}' does not answer");
        return new Held(display);
    }

    private sealed class Held(nint display) : IDisposable
    {
        public static readonly Held None = new(0);

        private nint display = display;

        public void Dispose()
        {
            if (display != 0)
                XCloseDisplay(display);
            display = 0;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
