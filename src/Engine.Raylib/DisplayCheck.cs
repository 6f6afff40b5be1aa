using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Makes sure a window can be opened before raylib tries: when its window system cannot start, raylib goes
/// on to set up drawing without a GL context and the process crashes, so the reason is given here instead.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// Raises with the reason when no window can be opened on this machine; otherwise holds a connection to
    /// the display until disposed. The connection must outlive raylib's own opening: an X server whose last
    /// client leaves resets, and a window system that connects during the reset fails and takes the process
    /// down with it.
    /// </summary>
    public static IDisposable Ensure()
    {
        // raylib's window system on Linux is X11; elsewhere it opens its native windows.
        if (!OperatingSystem.IsLinux())
            return new Held(0);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new WindowUnavailableException("no window can be opened: DISPLAY is not set (without a display, run under xvfb-run)");
        if (!NativeLibrary.TryLoad(X11, out _))
            throw new WindowUnavailableException($"no window can be opened: {X11} is not installed");
        nint display = XOpenDisplay(0);
        if (display == 0)
            throw new WindowUnavailableException($"no window can be opened: the display '{name}' does not answer");
        if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
        {
            XCloseDisplay(display);
            throw new WindowUnavailableException($"no window can be opened: the display '{name}' has no OpenGL (GLX)");
        }
        LoadDriver(display);
        // The engine reads keys, never typed text, so the window's input method is given an empty compose table
        // instead of parsing the keyboard's (thousands of lines, a good part of opening a window) while it opens.
        var compose = Environment.GetEnvironmentVariable(ComposeTable);
        _ = setenv(ComposeTable, "/dev/null", 1);
        return new Held(display, compose);
    }

    /// <summary>Where X's input method reads the keyboard's compose sequences from.</summary>
    private const string ComposeTable = "XCOMPOSEFILE";

    /// <summary>
    /// Has GLX load the display's OpenGL driver (for a software renderer, a compiler too) by asking for its
    /// extensions: the libraries stay loaded, so the window opened next does not wait for them. Only a speed-up:
    /// a machine whose GL library cannot be found here fails, if at all, when the window opens.
    /// </summary>
    private static unsafe void LoadDriver(nint display)
    {
        foreach (var library in (ReadOnlySpan<string>)["libGLX.so.0", "libGL.so.1"])
        {
            if (NativeLibrary.TryLoad(library, out var glx) && NativeLibrary.TryGetExport(glx, "glXQueryExtensionsString", out var query))
            {
                ((delegate* unmanaged<nint, int, nint>)query)(display, XDefaultScreen(display));
                return;
            }
        }
    }

    /// <summary>The display connection, and the compose table setting to put back once the window is open.</summary>
    private sealed class Held(nint display, string? compose = null) : IDisposable
    {
        private nint display = display;

        public void Dispose()
        {
            if (display == 0)
                return;
            XCloseDisplay(display);
            display = 0;
            _ = compose is null ? unsetenv(ComposeTable) : setenv(ComposeTable, compose, 1);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    // The process's own environment, which the window system's libraries read (the runtime's copy is not theirs).
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
}
