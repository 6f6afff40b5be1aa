using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>
/// One virtual X server for the whole test run, shared by every window test. The server picks a free display
/// number itself and reports it (-displayfd), so it never races with other virtual servers on the machine the
/// way a guessed number does. The test process holds a connection open and the server ends when its last
/// client leaves (-terminate), so a test run that is killed takes its server with it.
/// </summary>
internal static partial class VirtualDisplay
{
    /// <summary>The screen every window test draws on; a test's window must fit inside it.</summary>
    public const string Screen = "1280x720x24";

    private static readonly Lazy<string> Display = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? server;
    private static nint connection;

    /// <summary>The DISPLAY of the run's server, started on first use.</summary>
    public static string Name => Display.Value;

    private static string Start()
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", Screen, "-nolisten", "tcp", "-terminate" })
            info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("cannot start Xvfb");
        var errors = process.StandardError.ReadToEndAsync();
        // The server writes its display number once it listens; an end of output first means it gave up.
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out int number))
        {
            process.Kill();
            process.WaitForExit();
            throw new InvalidOperationException($"Xvfb reported no display: {errors.Result}");
        }
        server = process;
        string name = $":{number}";
        connection = XOpenDisplay(name);
        if (connection == 0)
            throw new InvalidOperationException($"Xvfb on {name} does not answer: {errors.Result}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return name;
    }

    private static void Stop()
    {
        if (connection != 0)
            XCloseDisplay(connection);
        connection = 0;
        if (server is { HasExited: false })
            server.Kill();
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
