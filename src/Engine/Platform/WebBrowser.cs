using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute http and https addresses are opened, and never through a
/// shell; the one exception is the <see cref="LocalPage"/> the program ships, opened as a file by its own address.
/// </summary>
public static class WebBrowser
{
    private static Func<ProcessStartInfo, bool> launcher = StartProcess;
    private static string? localPage;

    /// <summary>Starts what <see cref="OpenUrl"/> asks for and says whether it started; replaced by tests to see what would run.</summary>
    public static Func<ProcessStartInfo, bool> Launcher
    {
        get => launcher;
        set => launcher = value ?? StartProcess;
    }

    /// <summary>Where refusals and launch failures are reported; stderr by default.</summary>
    public static TextWriter Log { get; set; } = Console.Error;

    /// <summary>
    /// The one file that <see cref="OpenUrl"/> opens besides web addresses, by its full path (a page shipped with the
    /// program, such as its privacy policy); null for none. Its address is <see cref="LocalPageAddress"/>.
    /// </summary>
    public static string? LocalPage
    {
        get => localPage;
        set
        {
            localPage = value is null ? null : Path.GetFullPath(value);
            LocalPageAddress = localPage is null ? null : new Uri(localPage).AbsoluteUri;
        }
    }

    /// <summary>The file address of <see cref="LocalPage"/>, the only non-web address that opens.</summary>
    public static string? LocalPageAddress { get; private set; }

    /// <summary>
    /// Opens an http or https address, or the local page's address; anything else is refused with one warning and
    /// false. A line break at the end, as a text file written by hand ends, is allowed: the address goes to the
    /// opener as one argument, so the break cannot change what runs.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (LocalPageAddress is { } local && url == local)
            return launcher(StartInfoFor(local));
        if (!WebAddress.TryParse(url?.TrimEnd('\r', '\n'), out _, out string? reason))
        {
            Log.WriteLine($"warning: refused to open {WebAddress.Quote(url)}: {reason}");
            return false;
        }
        return launcher(StartInfoFor(url!));
    }

    /// <summary>The opener of this system with the address as its single argument, so no shell ever reads it.</summary>
    internal static ProcessStartInfo StartInfoFor(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            Log.WriteLine($"warning: could not start '{start.FileName}' to open a web address: {e.Message}");
            return false;
        }
    }
}
