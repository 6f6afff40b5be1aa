/*
 * Boots the game headless with default settings and checks that reachability settles without a
 * probe and that the policy link leads to a page in the assets folder. The constructor swaps the
 * static browser launcher for one that only records the request, and Dispose puts the old one
 * back. xUnit builds a new instance for each test, so the list and the data folder start empty
 * every time.
 */
using System.Diagnostics;
using Engine;
using Quorrel;
using Quorrel.Content;
using ZombieWaves;

namespace EndToEnd.Tests;

/// <summary>What a fresh install contacts: nothing, until its settings name an address.</summary>
public sealed class ReleaseDefaultsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher from before
    /// the recording one replaces it.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> savedLauncher = WebBrowser.Launcher;
    private readonly List<ProcessStartInfo> opened = new();
    private readonly string data = Directory.CreateTempSubdirectory("zw-defaults-").FullName;

    public ReleaseDefaultsTests()
    {
        GameStatics.Reset();
        WebBrowser.Launcher = start =>
        {
            opened.Add(start);
            return true;
        };
    }

    public void Dispose()
    {
        WebBrowser.Launcher = savedLauncher;
        // Static like the launcher, so a page left set here would carry over into later tests.
        WebBrowser.LocalPage = null;
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void With_the_default_settings_the_start_probes_no_host_fetches_no_promotion_and_the_policy_opens_the_shipped_page()
    {
        var settings = new Settings();
        using var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder), 1280, 720);
        // The consent answer is saved before Boot.Start is given the same folder; with it stored
        // and no promotion address, the first scene is Start.
        var answered = new PreferenceStore(data);
        answered.SetInt(GDPRUI.KEY_GDPR, 1);
        answered.Save();
        Boot.Start(host.Runtime, new Options(), settings, Boot.AssetsFolder, data);

        host.Step(30);

        Assert.Equal(StartScene.Name, host.SceneName);
        var reachability = host.Runtime.GetService<Reachability>()!;
        Assert.Equal(ReachabilityMode.Probe, reachability.Mode);
        Assert.False(reachability.IsProbing, "no probe runs while no probe host is set");
        Assert.True(reachability.HasAnswer && !reachability.IsReachable);
        Assert.Equal("", settings.PromotionUrl);

        string page = Path.Combine(Boot.AssetsFolder, "privacy", "privacy-policy.html");
        Assert.True(File.Exists(page), "the policy page ships in the assets");
        // What the settings menu's policy button and the consent screen's open.
        WebBrowser.OpenUrl(GDPRUI.URL_VALUE);
        // Single fails on no launch or on two, and the launch must carry the page's file address
        // as its one argument.
        Assert.Equal([new Uri(page).AbsoluteUri], Assert.Single(opened).ArgumentList);
    }

    [Fact]
    public void A_policy_address_in_the_settings_replaces_the_shipped_page_and_leaves_no_file_openable()
    {
        string address = Boot.PrivacyPage(new Settings { PrivacyPolicyUrl = "https://policy.test/privacy" }, Boot.AssetsFolder);

        Assert.Equal("https://policy.test/privacy", address);
        Assert.Null(WebBrowser.LocalPage);
    }
}
