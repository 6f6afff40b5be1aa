/*
 * Exercises the path service's queue: when a request is answered, how the work budget spreads
 * answers over frames, and how pooled results are claimed, released and used again. Many of the
 * tests take a private service from Service() and play the frame loop themselves, queueing with
 * Request and then calling FrameStart, which runs the callbacks. Two tests run a HeadlessHost
 * instead, where the shared Paths.Service is driven by the host's own frames. Results are valid
 * only inside the callback unless claimed, so the tests copy out what they need there or hold a
 * claim.
 */
using System.Numerics;
using static Engine.Tests.NavFixture;

namespace Engine.Tests;

public class PathServiceTests
{
    private static readonly Vector3 From = new(-5, 0, -5);
    private static readonly Vector3 To = new(5, 0, 5);

    [Fact]
    public void The_service_is_made_on_first_use_and_answers_in_the_frame_after_the_request()
    {
        var log = new List<string>();
        var scenes = new SceneList().Add("s", s => s.Create("asker").AddBehaviour(new Asker { Log = log }));
        using var host = new HeadlessHost(scenes);
        // Must come before anything touches Paths.Service, because reading that property is what
        // makes the service and puts it into the runtime.
        Assert.Null(host.Runtime.GetService<PathService>());
        Paths.Service.SetGraphs([Bake([.. Yard()])]);
        Assert.Same(Paths.Service, host.Runtime.GetService<PathService>());
        host.Load("s");

        host.Step(3);

        // The request went out in the first frame's Update and came back before the second frame's Update.
        Assert.Equal(["update 1", "request", "answer", "update 2", "update 3"], log);
    }

    [Fact]
    public void A_request_made_while_answering_waits_for_the_next_frame()
    {
        var service = Service();
        var answeredIn = new List<int>();
        int frame = 0;
        Action<PathResult>? again = null;
        // The callback queues itself again from inside FrameStart until it has run three times.
        // Answering the new request in the same pass would record 1, 1, 1 instead of 1, 2, 3;
        // frames 4 and 5 show that nothing is left over.
        again = r =>
        {
            answeredIn.Add(frame);
            if (answeredIn.Count < 3)
                service.Request(From, To, again!);
        };
        service.Request(From, To, again);

        for (frame = 1; frame <= 5; frame++)
            service.FrameStart();

        Assert.Equal([1, 2, 3], answeredIn);
    }

    /// <summary>
    /// The arrays hold running totals after each of five frames. With a budget of two requests'
    /// work the totals go 2, 4, then 5 for the one left; a budget of 0 still lets one through per
    /// frame, so the queue cannot stall.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(PathService.RequestWork * 2, new[] { 2, 4, 5, 5, 5 })]
    [InlineData(int.MaxValue, new[] { 5, 5, 5, 5, 5 })]
    public void The_frame_budget_of_work_spreads_requests_over_frames_answering_at_least_one_each_frame(int budget, int[] answeredAfterEachFrame)
    {
        var service = Service();
        service.FrameBudget = budget;
        var order = new List<long>();
        var requests = new List<long>();
        for (int i = 0; i < 5; i++)
            requests.Add(service.Request(From, To + new Vector3(0, 0, -i), r => order.Add(r.RequestId)));

        var answered = new List<int>();
        for (int frame = 0; frame < 5; frame++)
        {
            service.FrameStart();
            answered.Add(order.Count);
        }

        Assert.Equal(answeredAfterEachFrame, answered);
        // Ids were noted when queued and again when answered, so equal lists mean first come,
        // first served, even across frames.
        Assert.Equal(requests, order);
    }

    [Fact]
    public void Claims_keep_a_result_until_the_last_release_and_the_released_result_is_reused()
    {
        var service = Service();
        PathResult? kept = null;
        // Claim returns the result itself, so the chain takes two claims and two releases are
        // needed before the result goes back.
        service.Request(From, To, r => kept = r.Claim().Claim());
        service.FrameStart();
        var result = Assert.IsType<PathResult>(kept);
        // This view is taken while the result is claimed and kept past the last release, to show
        // that it stops working then.
        var points = result.Points;
        var first = points[0];

        result.Release();
        Assert.True(result.IsClaimed);
        Assert.Equal(first, result.Points[0]);
        result.Release();

        Assert.False(result.IsClaimed);
        Assert.Throws<InvalidOperationException>(() => result.Points);
        Assert.Throws<InvalidOperationException>(() => points[0]);
        Assert.Throws<InvalidOperationException>(() => result.Release());
        PathResult? next = null;
        service.Request(To, From, r => next = r.Claim());
        service.FrameStart();
        Assert.Same(result, next);
        // One result object has served both requests, so the second was answered from the pool.
        Assert.Equal(1, service.ResultsCreated);
        // A view taken before the result went back to the pool does not read the new request's points.
        Assert.Throws<InvalidOperationException>(() => points.Count);
    }

    [Fact]
    public void A_result_not_claimed_in_the_callback_is_back_in_the_pool_once_the_callback_returns()
    {
        var service = Service();
        PathResult? unclaimed = null;
        int pointsDuringCallback = 0;
        service.Request(From, To, r =>
        {
            // Keeps the reference without a claim, so the checks after FrameStart look at a result
            // that has already gone back.
            unclaimed = r;
            pointsDuringCallback = r.Points.Count;
        });

        service.FrameStart();

        Assert.True(pointsDuringCallback >= 2, "the callback reads the points");
        Assert.False(unclaimed!.IsClaimed);
        Assert.Throws<InvalidOperationException>(() => unclaimed.Points);
    }

    [Fact]
    public void A_cancelled_request_is_never_answered()
    {
        var service = Service();
        int answers = 0;
        long id = service.Request(From, To, _ => answers++);
        // Adds 10 where the cancelled request would add 1, so the total tells which callback ran.
        service.Request(To, From, _ => answers += 10);

        Assert.True(service.Cancel(id));
        Assert.False(service.Cancel(id));
        Assert.Equal(1, service.PendingCount);
        service.FrameStart();
        service.FrameStart();

        Assert.Equal(10, answers);
        Assert.False(service.Cancel(id), "an answered or cancelled request is no longer waiting");
    }

    [Fact]
    public void Without_a_graph_a_request_is_answered_with_no_graph_and_no_points()
    {
        var service = new PathService();
        (PathStatus, int)? answer = null;

        // Status and count are copied out inside the callback, since the unclaimed result cannot
        // be read afterwards.
        service.Request(From, To, r => answer = (r.Status, r.Points.Count));
        service.FrameStart();

        Assert.Equal((PathStatus.NoGraph, 0), answer);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_requests_after_it_are_still_answered()
    {
        using var host = new HeadlessHost { CollectErrors = true };
        var service = Paths.Service;
        service.SetGraphs([Bake([.. Yard()])]);
        // The budget must not be what this test measures.
        service.FrameBudget = int.MaxValue;
        bool secondAnswered = false;
        service.Request(From, To, _ => throw new InvalidOperationException("boom"));
        service.Request(From, To, _ => secondAnswered = true);

        host.Step();

        Assert.True(secondAnswered);
        Assert.Contains(host.Errors, e => e.Contains("path callback") && e.Contains("boom"));
        // Both requests are answered in one frame with a single result object, so the result must
        // return to the pool even when its callback throws.
        Assert.Equal(1, service.ResultsCreated);
    }

    [Fact]
    public void Answering_requests_allocates_nothing_once_warm()
    {
        var service = Service();
        int found = 0;
        // One delegate is made up front and passed each time; a lambda written inside the loop
        // could bring allocations of its own into the measurement.
        Action<PathResult> callback = r => found += r.Found ? 1 : 0;
        var ends = new[] { To, new Vector3(8, 0, -7), new Vector3(-8, 0, 7), new Vector3(0, 0, 9) };
        // Twenty rounds visit each of the four ends five times, so whatever grows on first use has
        // grown before the measuring starts.
        for (int i = 0; i < 20; i++)
        {
            service.Request(From, ends[i % ends.Length], callback);
            service.FrameStart();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            service.Request(From, ends[i % ends.Length], callback);
            service.FrameStart();
        }
        // Read before the assertions, whose message string would itself allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 20 warm-up and 200 measured requests must all find a path, otherwise the zero could
        // come from searches that gave up early.
        Assert.Equal(220, found);
        Assert.True(allocated == 0, $"200 requests and answers allocated {allocated} bytes");
    }

    /// <summary>
    /// A fresh service with its own graph, the yard plus one more wall, so budgets and pool counts
    /// do not leak between tests.
    /// </summary>
    private static PathService Service()
    {
        var service = new PathService();
        var boxes = Yard();
        boxes.Add(Wall(0, 0, 8, 1, 20));
        service.SetGraphs([Bake([.. boxes])]);
        return service;
    }

    private sealed class Asker : Behaviour
    {
        public List<string> Log = null!;
        private int frames;

        protected internal override void Update()
        {
            Log.Add($"update {++frames}");
            if (frames == 1)
            {
                // "request" is logged after this call returns, so an answer given on the spot
                // would show up ahead of it in the log.
                Paths.Request(From, To, r => Log.Add(r.Found ? "answer" : "no path"));
                Log.Add("request");
            }
        }
    }
}
