/*
 * Checks which addresses WebBrowser.OpenUrl passes to the system's opener and which it refuses.
 * The constructor swaps the static launcher and log for recorders, so no browser starts and each
 * test can inspect the launch request or the warning. Dispose puts the static state back, since it
 * would otherwise leak into other tests.
 */
using System.Diagnostics;

namespace Engine.Tests;

public sealed class WebBrowserTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the earlier values and
    /// not the recorders.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> savedLauncher = WebBrowser.Launcher;
    private readonly TextWriter savedLog = WebBrowser.Log;
    private readonly List<ProcessStartInfo> launched = new();
    private readonly StringWriter log = new();

    public WebBrowserTests()
    {
        WebBrowser.Launcher = start =>
        {
            launched.Add(start);
            return true;
        };
        WebBrowser.Log = log;
    }

    public void Dispose()
    {
        WebBrowser.Launcher = savedLauncher;
        WebBrowser.Log = savedLog;
        WebBrowser.LocalPage = null;
    }

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/scores?week=3&mode=hard#top")]
    [InlineData("HTTPS://Example.com:8443/a%20b")]
    [InlineData("https://example.com/game\n")]
    [InlineData("https://example.com/game\r\n")]
    public void A_web_address_is_handed_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        Assert.True(WebBrowser.OpenUrl(url));

        var start = Assert.Single(launched);
        Assert.False(start.UseShellExecute);
        // The address must arrive unaltered, including a trailing line break and characters such
        // as & that a shell would interpret.
        Assert.Equal([url], start.ArgumentList);
        Assert.Equal("", start.Arguments);
        if (OperatingSystem.IsLinux())
            Assert.Equal("xdg-open", start.FileName);
        Assert.Empty(log.ToString());
    }

    /// <summary>
    /// A line break is accepted only at the very end: one followed by more text, or preceded by a
    /// space, is refused. Null returns false and does not throw.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/relative/page")]
    [InlineData("example.com")]
    [InlineData("http:example.com")]
    [InlineData("https://")]
    [InlineData("not an address")]
    [InlineData(" http://example.com")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://example.com/ \n")]
    [InlineData("\n")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_web_address_is_refused_with_one_warning(string? url)
    {
        Assert.False(WebBrowser.OpenUrl(url!));

        Assert.Empty(launched);
        // Where the system's line break is \n, an address with a break inside would split the
        // warning in two if it were logged raw, and Single would fail.
        string warning = Assert.Single(log.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("refused", warning);
    }

    [Theory]
    [InlineData("{page}", true)]
    [InlineData("{page}?x=1", false)]
    [InlineData("{page}/../other.html", false)]
    [InlineData("{folder}/other.html", false)]
    [InlineData("{path}", false)]
    [InlineData("file:///etc/passwd", false)]
    public void The_shipped_local_page_opens_by_its_file_address_and_no_other_file_does(string pattern, bool opens)
    {
        // The space makes the file address differ from the plain path, as it is escaped to %20.
        // The page itself is not created here.
        string folder = Path.Combine(Path.GetTempPath(), "zw pages");
        string path = Path.Combine(folder, "privacy.html");
        WebBrowser.LocalPage = path;
        string page = WebBrowser.LocalPageAddress!;
        // Only the exact address may pass. "{page}/../other.html" begins with the allowed address
        // but resolves to other.html in the same folder, so a prefix test would not be enough.
        string url = pattern.Replace("{page}", page).Replace("{folder}", new Uri(folder).AbsoluteUri).Replace("{path}", path);

        Assert.Equal(opens, WebBrowser.OpenUrl(url));

        if (opens)
            Assert.Equal([new Uri(path).AbsoluteUri], Assert.Single(launched).ArgumentList);
        else
            Assert.Empty(launched);
    }
}
