namespace Engine;

/// <summary>The running engine's <see cref="WebService"/> and <see cref="Reachability"/>, reached through a static for game code.</summary>
public static class Web
{
    /// <summary>Starts fetching the bytes at an http or https address; release the fetch once read. A larger body fails it.</summary>
    public static WebFetch GetBytes(string url, TimeSpan timeout, int maxBytes = WebService.DefaultMaxBytes) => Service.GetBytes(url, timeout, maxBytes);

    /// <summary>Starts fetching the text at an http or https address; release the fetch once read. A larger body fails it.</summary>
    public static WebFetch GetText(string url, TimeSpan timeout, int maxBytes = WebService.DefaultMaxBytes) => Service.GetText(url, timeout, maxBytes);

    /// <summary>Whether the internet is taken to be reachable, from the setting or the last probe.</summary>
    public static bool IsReachable =>
        (Runtime.Current.GetService<Reachability>()
         ?? throw new InvalidOperationException("the running engine has no reachability service; add one with Runtime.AddService(new Reachability(mode))")).IsReachable;

    private static WebService Service =>
        Runtime.Current.GetService<WebService>()
        ?? throw new InvalidOperationException("the running engine has no web service; add one with Runtime.AddService(new WebService())");
}
