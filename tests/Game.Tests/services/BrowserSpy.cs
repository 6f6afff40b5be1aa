using System.Diagnostics;
using Engine;

namespace Quorrel.Tests;

/// <summary>Stands in for the system's opener: records what the browser would be given and what it refused.</summary>
internal sealed class BrowserSpy : IDisposable
{
    private readonly Func<ProcessStartInfo, bool> savedLauncher = WebBrowser.Launcher;
    private readonly TextWriter savedLog = WebBrowser.Log;
    private readonly StringWriter log = new();

    public BrowserSpy()
    {
        WebBrowser.Launcher = start =>
        {
            Opened.AddRange(start.ArgumentList);
            return true;
        };
        WebBrowser.Log = log;
    }

    /// <summary>The addresses handed to the opener, in order.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>The browser's warnings, one a line: refused addresses are quoted with control characters as '?'.</summary>
    public string Refusals => log.ToString();

    public void Dispose()
    {
        WebBrowser.Launcher = savedLauncher;
        WebBrowser.Log = savedLog;
    }
}
