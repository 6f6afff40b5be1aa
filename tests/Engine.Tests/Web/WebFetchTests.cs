using System.Collections;
using System.Diagnostics;
using Tests.Shared;

namespace Engine.Tests;

public sealed class WebFetchTests : IDisposable
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(30);

    private readonly LoopbackHttpServer server = new();
    private readonly WebService web = new();
    private readonly HeadlessHost host;

    public WebFetchTests()
    {
        host = new HeadlessHost(new SceneList().Add("fetching", static s => s.Create("fetcher").AddBehaviour(new Fetcher())));
        host.Runtime.AddService(web);
    }

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("/text-utf8")]
    [InlineData("/text-latin1")]
    public void A_text_fetch_decodes_the_body_with_the_charset_of_the_answer(string path)
    {
        using var fetch = Web.GetText(server.Url(path), Generous);

        StepUntilDone(fetch);

        Assert.Null(fetch.Error);
        Assert.Equal(200, fetch.StatusCode);
        Assert.Equal(LoopbackHttpServer.Words, fetch.Text);
    }

    [Fact]
    public void A_bytes_fetch_returns_the_body_unchanged()
    {
        using var fetch = Web.GetBytes(server.Url("/bytes"), Generous);

        StepUntilDone(fetch);

        Assert.Null(fetch.Error);
        Assert.Equal(200, fetch.StatusCode);
        Assert.Equal(LoopbackHttpServer.AllBytes, fetch.Bytes);
    }

    [Theory]
    [InlineData("not found", "HTTP 404 Not Found", 404)]
    [InlineData("refused", "connection refused", 0)]
    [InlineData("no answer", "timed out after 0.5 s", 0)]
    [InlineData("not a web address", "only absolute http and https addresses", 0)]
    public void A_failed_fetch_is_done_with_an_error_naming_the_address(string failure, string reason, int status)
    {
        var (url, timeout) = failure switch
        {
            "not found" => (server.Url("/missing"), Generous),
            "refused" => (LoopbackHttpServer.RefusedUrl("/refused"), Generous),
            "no answer" => (server.Url("/silent"), TimeSpan.FromSeconds(0.5)),
            _ => ("ftp://127.0.0.1/file", Generous),
        };
        using var fetch = Web.GetText(url, timeout);

        StepUntilDone(fetch);

        Assert.NotNull(fetch.Error);
        Assert.Contains(reason, fetch.Error);
        Assert.Contains(url, fetch.Error);
        Assert.Equal(status, fetch.StatusCode);
    }

    [Theory]
    [InlineData("/gzip")]
    [InlineData("/deflate")]
    [InlineData("/br")]
    public void A_compressed_answer_is_decompressed(string path)
    {
        using var fetch = Web.GetText(server.Url(path), Generous);

        StepUntilDone(fetch);

        Assert.Null(fetch.Error);
        Assert.Equal(LoopbackHttpServer.Words, fetch.Text);
    }

    [Theory]
    [InlineData("/large", "5242880 bytes is over the limit of 1048576")]
    [InlineData("/large-unsized", "over the limit of 1048576 bytes on the wire")]
    [InlineData("/bomb", "over the limit of 1048576 bytes decompressed")]
    public void An_answer_over_the_fetch_s_limit_fails_it_without_holding_the_whole_body(string path, string reason)
    {
        _ = LoopbackHttpServer.BombBody;
        long before = GC.GetTotalAllocatedBytes(precise: true);
        using var fetch = Web.GetBytes(server.Url(path), Generous, maxBytes: 1024 * 1024);

        StepUntilDone(fetch);

        Assert.Contains(reason, fetch.Error);
        Assert.Empty(fetch.Bytes);
        // The bomb unpacks to 64 MiB and the large answers hold 5 MiB: what was allocated stays near the limit.
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Assert.True(allocated < 16 * 1024 * 1024, $"{allocated} bytes allocated for a fetch limited to 1 MiB");
    }

    [Fact]
    public void The_body_of_an_error_status_is_kept()
    {
        using var fetch = Web.GetText(server.Url("/missing"), Generous);

        StepUntilDone(fetch);

        Assert.Equal("no such page", fetch.Text);
    }

    [Fact]
    public void An_error_leaves_the_user_name_password_and_query_of_the_address_out()
    {
        string url = $"http://player:hunter2@127.0.0.1:{server.Port}/missing?token=s3cret";
        using var fetch = Web.GetText(url, Generous);

        StepUntilDone(fetch);

        Assert.Contains($"127.0.0.1:{server.Port}/missing", fetch.Error);
        Assert.DoesNotContain("hunter2", fetch.Error);
        Assert.DoesNotContain("s3cret", fetch.Error);
    }

    [Fact]
    public void A_result_that_arrived_in_the_background_shows_only_at_the_next_frame_start()
    {
        using var fetch = Web.GetText(server.Url("/text-utf8"), Generous);
        var clock = Stopwatch.StartNew();
        while (!fetch.HasArrived && clock.Elapsed < Generous)
            Thread.Sleep(5);
        Assert.True(fetch.HasArrived, "the fetch did not arrive in time");

        Assert.False(fetch.IsDone);
        Assert.Equal(0, fetch.StatusCode);
        Assert.Equal("", fetch.Text);

        host.Step();
        Assert.True(fetch.IsDone);
        Assert.Equal(LoopbackHttpServer.Words, fetch.Text);
    }

    [Fact]
    public void A_routine_that_yields_a_fetch_resumes_with_its_result()
    {
        Fetcher.Url = server.Url("/text-utf8");
        host.Load("fetching");
        var fetcher = World.FindByName("fetcher")!.GetBehaviour<Fetcher>()!;

        StepUntil(() => fetcher.Received is not null);

        Assert.Equal(LoopbackHttpServer.Words, fetcher.Received);
        Assert.Equal(fetcher.DoneAtFrame, fetcher.ResumedAtFrame);
    }

    [Fact]
    public void Releasing_a_fetch_in_flight_cancels_its_request()
    {
        var fetch = Web.GetBytes(server.Url("/silent"), TimeSpan.FromMinutes(10));
        StepUntil(() => server.Requests == 1);

        fetch.Dispose();

        StepUntil(() => web.InFlightCount == 0 && server.SilentClosedByClient == 1);
        Assert.False(fetch.IsDone);
        Assert.False(fetch.KeepWaiting);
        Assert.Throws<ObjectDisposedException>(() => fetch.Bytes);
    }

    private void StepUntilDone(WebFetch fetch) => StepUntil(() => fetch.IsDone);

    /// <summary>Steps frames until the condition holds, giving up after a generous stretch of real time.</summary>
    private void StepUntil(Func<bool> condition) => host.StepUntilInRealTime(condition, "the condition", Generous);

    /// <summary>Fetches one address in a routine and notes what it got and when.</summary>
    private sealed class Fetcher : Behaviour
    {
        public static string Url = "";

        public string? Received { get; private set; }
        public int ResumedAtFrame { get; private set; }
        public int DoneAtFrame { get; private set; }

        protected internal override void Start() => StartRoutine(Fetch());

        private IEnumerator Fetch()
        {
            using var fetch = Web.GetText(Url, Generous);
            // Poll in a sibling routine so the frame in which the fetch became done is known independently.
            StartRoutine(Watch(fetch));
            yield return fetch;
            ResumedAtFrame = Time.FrameCount;
            Received = fetch.Text;
        }

        private IEnumerator Watch(WebFetch fetch)
        {
            while (!fetch.IsDone)
                yield return null;
            DoneAtFrame = Time.FrameCount;
        }
    }
}
