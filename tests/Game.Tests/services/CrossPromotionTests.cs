/*
 * Runs the cross-promotion banner against a loopback file server and checks when it shows its
 * picture, opens its address or gives up and goes on to the "Start" scene. A test first tells the
 * server what to answer, then calls Banner, which builds the scenes, registers the services and
 * loads the banner. Frames advance only when a test steps them, while fetches run in real time, so
 * waiting for a fetch means stepping in a loop with a real-time limit. The browser spy records
 * what would have been opened.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Tests.Shared;
using UI;

namespace Quorrel.Tests;

public sealed class CrossPromotionTests : IDisposable
{
    /// <summary>
    /// The banner's base address and the served paths are both built on this folder, so a request
    /// finds its file only if the banner appends the file name the same way.
    /// </summary>
    private const string Folder = "/zevudarudazi/cross-promotion/KT4";
    private static readonly Rect OpenArea = new(300, 300, 200, 80);
    private static readonly Rect CloseArea = new(720, 20, 60, 60);
    /// <summary>
    /// Twice as wide as high, so swapped sides would show, and of one grey level, so a single pixel
    /// is enough to check.
    /// </summary>
    private static readonly byte[] Picture = TestPictures.SolidJpeg(16, 8, 200);

    private readonly FileServer server = new();
    /// <summary>
    /// Replaces the static launcher as soon as the test object is made, before a game exists, so an
    /// opened address is recorded and not launched.
    /// </summary>
    private readonly BrowserSpy browser = new();
    private GameFixture? game;

    /// <summary>
    /// The game goes first, while the spy and the server are still in place, so that nothing it
    /// does on closing meets the restored launcher or a stopped server. It is null if a test fails
    /// before Banner.
    /// </summary>
    public void Dispose()
    {
        game?.Dispose();
        browser.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("picture missing")]
    [InlineData("picture not a picture")]
    [InlineData("address missing")]
    public void Without_a_connection_or_with_a_failed_fetch_the_banner_goes_on_to_Start_and_opens_nothing(string failure)
    {
        // Each fetch failure spoils one file: one left out is answered with 404, and the wrong
        // picture is still sent as image/jpeg, so its type does not give it away.
        if (failure != "picture missing")
            server.Serve(Folder + CrossPromotion.ImageFile, "image/jpeg", failure == "picture not a picture" ? "<html>moved</html>"u8.ToArray() : Picture);
        if (failure != "address missing")
            server.Serve(Folder + CrossPromotion.UrlFile, "https://example.org/game");
        var banner = Banner(new Reachability(failure == "offline" ? ReachabilityMode.Offline : ReachabilityMode.Online));

        if (failure == "offline")
        {
            // Both files are being served in this case, so zero requests shows that the banner did
            // not try; one frame is enough to leave.
            game!.Host.Step();
            Assert.Equal("Start", game.Host.SceneName);
            Assert.Equal(0, server.Requests);
            Assert.Null(banner.Open.m_url);
        }
        else
        {
            StepUntil(() => game!.Host.SceneName == "Start", "the banner to go on to Start");
        }
        Assert.Empty(browser.Opened);
    }

    [Theory]
    [InlineData("https://example.org/game?from=banner", true)]
    // A text file's usual last line break stays in the address handed to the opener, which takes it.
    [InlineData("https://example.org/game\n", true)]
    [InlineData("https://example.org/game\r\n", true)]
    [InlineData("javascript:alert(1)", false)]
    public void The_picture_fills_the_banner_and_the_open_button_opens_the_fetched_address_as_it_stands(string address, bool opens)
    {
        server.Serve(Folder + CrossPromotion.ImageFile, "image/jpeg", Picture);
        server.Serve(Folder + CrossPromotion.UrlFile, address);
        var banner = Banner();
        StepUntil(() => banner.Promotion.background.Sprite is not null && banner.Open.m_url is not null, "the picture and the address");

        var sprite = banner.Promotion.background.Sprite!;
        Assert.Equal((16, 8), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Rect(0, 0, 16, 8), sprite.Source);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        // JPEG is lossy, so the grey of 200 may come back a level or two off.
        Assert.InRange(sprite.Texture.Pixels[0], 198, 202);
        Assert.Equal(Color.White, banner.Promotion.background.Color);
        Assert.Equal(Color.White, banner.Promotion.button.Color);
        Assert.False(banner.Promotion.background.AcceptsClicks, "the picture must let clicks through to the buttons");
        Assert.True(banner.Promotion.button.AcceptsClicks, "the open button is live once the picture shows");
        game!.Host.Step();
        Assert.Contains(game.Host.DisplayList, c => c.Texture == sprite.Texture && c.Rect == new Rect(0, 0, 800, 480));
        Assert.Equal(address, banner.Open.m_url);

        Tap(OpenArea);

        Assert.Equal("Start", game.Host.SceneName);
        // Compares whole lists: exactly one opening with the line break kept, or none. Either way
        // the tap has already led to Start.
        Assert.Equal(opens ? [address] : [], browser.Opened);
        // The warning must quote the address only when it was refused; for the address ending in
        // CR LF, the text that must be absent ends in two '?'.
        Assert.Equal(!opens, browser.Refusals.Contains(Quoted(address), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reachability_probe_that_has_not_answered_yet_is_waited_for_before_the_banner_counts_as_offline(bool connects)
    {
        server.Serve(Folder + CrossPromotion.ImageFile, "image/jpeg", Picture);
        server.Serve(Folder + CrossPromotion.UrlFile, "https://example.org/game");
        // The probe connects to the file server itself, or to a port where nothing listens.
        var banner = Banner(new Reachability(ReachabilityMode.Probe, "127.0.0.1", connects ? server.Port : UnusedPort()));

        if (connects)
        {
            StepUntil(() => banner.Promotion.button.AcceptsClicks && banner.Open.m_url is not null, "the picture and the address");
            Assert.Equal("Banner", game!.Host.SceneName);
        }
        else
        {
            StepUntil(() => game!.Host.SceneName == "Start", "the banner to go on to Start");
            Assert.Equal(0, server.Requests);
        }
    }

    [Fact]
    public void Until_the_picture_arrives_the_banner_shows_nothing_and_its_open_button_takes_no_click()
    {
        // Held before the banner loads, since the server looks for a gate once, when a request
        // comes in, and would not wait on one added later.
        server.Hold(Folder + CrossPromotion.ImageFile);
        server.Serve(Folder + CrossPromotion.UrlFile, "https://example.org/game");
        var banner = Banner();
        StepUntil(() => banner.Open.m_url is not null, "the address");

        Assert.Equal(Color.Clear, banner.Promotion.background.Color);
        Assert.Equal(Color.Clear, banner.Promotion.button.Color);
        Assert.DoesNotContain(game!.Host.DisplayList, c => c.Rect == new Rect(0, 0, 800, 480));
        // The address is already here, so only the missing picture can be what keeps the button
        // dead.
        Tap(OpenArea);
        Assert.Equal("Banner", game.Host.SceneName);
        Assert.Empty(browser.Opened);

        Tap(CloseArea);
        Assert.Equal("Start", game.Host.SceneName);
        // Leaving the scene releases the picture's fetch, which drops the request still waiting.
        WaitForServer(() => server.DroppedByClient(Folder + CrossPromotion.ImageFile) == 1, "the picture's request to be dropped");
        Assert.Empty(browser.Opened);
    }

    [Fact]
    public void The_back_key_closes_the_banner_as_its_close_button_does()
    {
        server.Serve(Folder + CrossPromotion.ImageFile, "image/jpeg", Picture);
        server.Serve(Folder + CrossPromotion.UrlFile, "https://example.org/game");
        var banner = Banner();
        StepUntil(() => banner.Promotion.background.Sprite is not null, "the picture");
        game!.Host.SetBackKey(true);
        game.Host.Step();
        Assert.Equal("Banner", game.Host.SceneName);
        game.Host.SetBackKey(false);
        game.Host.Step(2);
        Assert.Equal("Start", game.Host.SceneName);
        Assert.Empty(browser.Opened);
    }

    [Fact]
    public void A_click_before_the_address_arrives_goes_on_to_Start_without_opening_anything()
    {
        server.Serve(Folder + CrossPromotion.ImageFile, "image/jpeg", Picture);
        server.Hold(Folder + CrossPromotion.UrlFile);
        var banner = Banner();
        StepUntil(() => banner.Promotion.button.AcceptsClicks, "the picture");

        Tap(OpenArea);

        Assert.Equal("Start", game!.Host.SceneName);
        Assert.Null(banner.Open.m_url);
        WaitForServer(() => server.DroppedByClient(Folder + CrossPromotion.UrlFile) == 1, "the address's request to be dropped");
        Assert.Empty(browser.Opened);
    }

    /// <summary>
    /// Labels for the switch in the test below. One without its own case gets a good picture, which
    /// "address too large" relies on so that only the address is at fault.
    /// </summary>
    public static TheoryData<string> HostileServers => new() { "gzip bomb", "picture too large", "picture of 16000 × 16000", "address too large", "never answers", "drips a byte a second" };

    [Theory]
    [MemberData(nameof(HostileServers))]
    public void Against_a_hostile_server_the_banner_goes_on_to_Start_in_its_wait_without_holding_what_was_sent(string server)
    {
        var picture = Picture;
        switch (server)
        {
            case "gzip bomb":
                // 256 MiB of zeros shrink to a far smaller body on the wire, so the cost shows
                // only when the client unpacks it.
                this.server.Serve(Folder + CrossPromotion.ImageFile, "image/jpeg", Gzip(new byte[256 * 1024 * 1024]), "gzip");
                break;
            case "picture too large":
                this.server.Serve(Folder + CrossPromotion.ImageFile, "image/jpeg", new byte[CrossPromotion.MaxImageBytes + 1]);
                break;
            case "picture of 16000 × 16000":
                // A small file claiming 256 million pixels: at one byte each, decoding it would
                // already pass the 64 MiB allowed below.
                this.server.Serve(Folder + CrossPromotion.ImageFile, "image/jpeg", Claiming(16000, 16000));
                break;
            case "never answers":
                this.server.Hold(Folder + CrossPromotion.ImageFile);
                break;
            case "drips a byte a second":
                this.server.Drip(Folder + CrossPromotion.ImageFile);
                break;
            default:
                this.server.Serve(Folder + CrossPromotion.ImageFile, "image/jpeg", picture);
                break;
        }
        // Each 'a' is one byte in UTF-8, so this is exactly one byte over the limit.
        this.server.Serve(Folder + CrossPromotion.UrlFile, server == "address too large" ? new string('a', CrossPromotion.MaxUrlBytes + 1) : "https://example.org/game");
        // Taken after the bodies are built, so the 256 MiB array made for the gzip case is not
        // counted. The figure covers the whole process and is not lowered by collection, so
        // buffers allocated and freed in between still count.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        // Uses the banner's own default wait, since the helper's 600 seconds would hide a banner
        // that does not give up in time.
        var banner = Banner(waitSeconds: CrossPromotion.DefaultWaitSeconds);

        // Frames of a sixtieth of a second: the banner's own time, whatever the real time between them.
        int frames = 0;
        var clock = Stopwatch.StartNew();
        // The real-time limit ends the loop if the banner is stuck; the scene check after it then
        // fails.
        while (game!.Host.SceneName == "Banner" && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            game.Host.Step();
            frames++;
            Thread.Sleep(2);
        }
        Assert.Equal("Start", game.Host.SceneName);
        // Sixty frames for each second of the wait plus two of slack: a wait of 5 seconds would
        // allow 302.
        Assert.True(frames <= CrossPromotion.DefaultWaitSeconds * 60 + 2, $"{server}: Start came after {frames} frames");
        Assert.Null(banner.Promotion.background.Sprite);
        Assert.Empty(browser.Opened);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Assert.True(allocated < 64L * 1024 * 1024, $"{server}: {allocated} bytes were allocated");
    }

    [Fact]
    public void A_picture_at_the_size_limit_still_shows()
    {
        server.Serve(Folder + CrossPromotion.ImageFile, "image/jpeg", TestPictures.SolidJpeg(CrossPromotion.MaxImageSide, 8, 200));
        server.Serve(Folder + CrossPromotion.UrlFile, "https://example.org/game");
        var banner = Banner();
        StepUntil(() => banner.Promotion.background.Sprite is not null, "the picture");
        Assert.Equal(CrossPromotion.MaxImageSide, banner.Promotion.background.Sprite!.Texture.Width);
    }

    /// <summary>A picture whose header claims the given size, with nothing like that much picture behind it.</summary>
    private static byte[] Claiming(int width, int height)
    {
        var jpeg = TestPictures.SolidJpeg(16, 8, 200);
        for (int i = 0; i + 8 < jpeg.Length; i++)
        {
            if (jpeg[i] == 0xFF && jpeg[i + 1] == 0xC0)
            {
                // The frame header: marker, length, precision, then the height and width.
                jpeg[i + 5] = (byte)(height >> 8);
                // Each side is stored as two bytes, high byte first: 16000 is 0x3E80, written as
                // 0x3E and 0x80. A side above 65535 would not fit.
                jpeg[i + 6] = (byte)height;
                jpeg[i + 7] = (byte)(width >> 8);
                jpeg[i + 8] = (byte)width;
                return jpeg;
            }
        }
        // Fails loudly, since an unpatched picture would be a good one and the test would prove
        // nothing.
        throw new InvalidOperationException("the picture has no frame header");
    }

    private static byte[] Gzip(byte[] data)
    {
        using var output = new MemoryStream();
        // Closed before the bytes are read, because gzip writes its last data and trailer on
        // closing. That closes the memory stream too, but ToArray still works on it.
        using (var gzip = new System.IO.Compression.GZipStream(output, System.IO.Compression.CompressionLevel.Optimal))
            gzip.Write(data);
        return output.ToArray();
    }

    private sealed record BannerParts(CrossPromotion Promotion, CrossPromotionOpenURLButton Open);

    /// <summary>The banner scene as the scene data lays it out: the picture over the screen, the two buttons as children.</summary>
    /// <param name="waitSeconds">How long the banner waits for its picture; long by default, so a slow test machine never runs into it.</param>
    private BannerParts Banner(Reachability? reachability = null, float waitSeconds = 600)
    {
        // Filled in by the scene's builder, which has run once Load returns, so both are set when
        // the parts are handed back.
        CrossPromotion? promotion = null;
        CrossPromotionOpenURLButton? open = null;
        var scenes = new SceneList()
            .Add("Banner", s =>
            {
                var root = s.Create("CrossPromotion");
                var background = root.AddBehaviour(new UiImage { Rect = new Rect(0, 0, 800, 480) });
                var openObject = root.AddChild("Open");
                var button = openObject.AddBehaviour(new UiImage { Rect = OpenArea });
                open = openObject.AddBehaviour(new CrossPromotionOpenURLButton());
                var close = root.AddChild("Close");
                close.AddBehaviour(new UiImage { Rect = CloseArea });
                close.AddBehaviour(new CrossPromotionCloseButton());
                promotion = root.AddBehaviour(new CrossPromotion { background = background, button = button });
            })
            .Add("Start", _ => { });
        game = new GameFixture(scenes);
        game.Host.Runtime.AddService(new WebService());
        game.Host.Runtime.AddService(reachability ?? new Reachability(ReachabilityMode.Online));
        // The program sets the base address from its settings before the first scene.
        CrossPromotion.BaseAddress = server.Url(Folder);
        CrossPromotion.WaitSeconds = waitSeconds;
        game.Host.Load("Banner");
        return new BannerParts(promotion!, open!);
    }

    private void Tap(Rect area)
    {
        // Areas count y from the top of the 480-high screen and touches from the bottom: the open
        // button's centre at (400, 340) is touched at (400, 140). Press and release get a frame
        // each, so the game sees both.
        var pixel = new Vector2(area.X + area.Width / 2, 480 - (area.Y + area.Height / 2));
        game!.Host.Touch(1, pixel, TouchPhase.Began);
        game.Host.Step();
        game.Host.Touch(1, pixel, TouchPhase.Ended);
        game.Host.Step();
    }

    private void StepUntil(Func<bool> done, string what) => game!.Host.StepUntilInRealTime(done, what, TimeSpan.FromSeconds(20));

    /// <summary>Waits for the server; less than a fetch's timeout, so only a release can end a held request in time.</summary>
    private static void WaitForServer(Func<bool> done, string what)
    {
        var limit = CrossPromotion.FetchTimeout / 2;
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < limit, $"waited {limit.TotalSeconds} s for {what}");
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a free port, which is released again so that a
    /// connection to it finds no listener.
    /// </summary>
    private static int UnusedPort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>How the browser's refusal shows an address: in quotes, control characters as '?'.</summary>
    private static string Quoted(string address) =>
        "\"" + string.Concat(address.Select(static c => char.IsControl(c) ? '?' : c)) + "\"";
}
