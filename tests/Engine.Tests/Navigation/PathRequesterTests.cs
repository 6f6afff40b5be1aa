/*
 * Tests PathRequester inside a running headless scene: which answers reach its callback, what
 * happens when its object is destroyed, and whether requests allocate. RequesterWorld builds the
 * scene and gives Paths.Service a yard graph, and the tests then step the host or call FrameStart
 * to have queued requests answered. Requests that must come from game code go through
 * InNextUpdate, which Runner carries out in its Update.
 */
using System.Numerics;
using static Engine.Tests.NavFixture;

namespace Engine.Tests;

public class PathRequesterTests
{
    private static readonly Vector3 From = new(-5, 0, -5);

    [Fact]
    public void Only_the_answer_to_the_latest_request_is_handed_on()
    {
        using var world = new RequesterWorld(2);
        var answers = new List<Vector3>();
        world.Requesters[0].OnPathComplete = r => answers.Add(r.RequestedEnd);

        world.Requesters[0].StartPath(From, new Vector3(1, 0, 1));
        world.Requesters[0].StartPath(From, new Vector3(2, 0, 2));
        Assert.True(world.Requesters[0].IsWaiting);
        // The second request takes the first one's place, so one entry is pending, not two.
        Assert.Equal(1, Paths.Service.PendingCount);
        world.Host.Step(2);

        Assert.Equal([new Vector3(2, 0, 2)], answers);
        Assert.False(world.Requesters[0].IsWaiting);
    }

    [Theory]
    [InlineData("at the end of the frame")]
    [InlineData("at once")]
    [InlineData("by an answer just before its own")]
    public void A_requester_whose_object_is_destroyed_gets_no_callback(string when)
    {
        using var world = new RequesterWorld(2);
        var (killer, victim) = (world.Requesters[0], world.Requesters[1]);
        int victimAnswers = 0;
        victim.OnPathComplete = _ => victimAnswers++;
        killer.OnPathComplete = _ => World.DestroyNow(victim.SceneObject);
        world.InNextUpdate(() =>
        {
            if (when == "by an answer just before its own")
                killer.StartPath(From, new Vector3(3, 0, 3));
            victim.StartPath(From, new Vector3(4, 0, 4));
            if (when == "at the end of the frame")
                World.Destroy(victim.SceneObject);
            else if (when == "at once")
                World.DestroyNow(victim.SceneObject);
        });

        world.Host.Step(3);

        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.Equal(0, victimAnswers);
        Assert.Equal(0, Paths.Service.PendingCount);
    }

    [Fact]
    public void Requests_through_requesters_allocate_nothing_once_warm()
    {
        using var world = new RequesterWorld(10);
        int answers = 0;
        foreach (var requester in world.Requesters)
            requester.OnPathComplete = r => answers += r.Found ? 1 : 0;
        var service = Paths.Service;
        // Goals stay within x -4 to 5 and z 0 to 6, on the open yard, so each request should be
        // found. FrameStart is called directly, which keeps the rest of a host frame out of the
        // measurement.
        void Round(int round)
        {
            for (int i = 0; i < world.Requesters.Count; i++)
                world.Requesters[i].StartPath(From, new Vector3(i - 4, 0, round % 7));
            service.FrameStart();
        }
        // Five rounds let buffers and pools grow before counting starts.
        for (int round = 0; round < 5; round++)
            Round(round);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 50; round++)
            Round(round);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Ten requesters over 5 + 50 rounds make 550 answers; the 500 in the message are the
        // measured ones.
        Assert.Equal(550, answers);
        Assert.True(allocated == 0, $"500 requests through requesters allocated {allocated} bytes");
    }

    /// <summary>A headless run with a yard graph and a number of objects, each with a requester.</summary>
    private sealed class RequesterWorld : IDisposable
    {
        private readonly Runner runner = new();

        public RequesterWorld(int count)
        {
            var scenes = new SceneList().Add("s", scene =>
            {
                scene.Create("runner").AddBehaviour(runner);
                for (int i = 0; i < count; i++)
                    Requesters.Add(scene.Create("agent " + i).AddBehaviour<PathRequester>());
            });
            Host = new HeadlessHost(scenes) { FrameTime = 0.02f };
            Paths.Service.SetGraphs([Bake([.. Yard()])]);
            // Without a limit on the budget, one FrameStart can answer the whole round, which the
            // count of 550 depends on.
            Paths.Service.FrameBudget = int.MaxValue;
            Host.Load("s");
            // The tests use Requesters straight away, so the scene is loaded and stepped once here
            // to fill the list.
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public List<PathRequester> Requesters { get; } = new();

        /// <summary>Runs an action in the next frame's Update, where game code makes its requests.</summary>
        public void InNextUpdate(Action action) => runner.Next = action;

        public void Dispose() => Host.Dispose();
    }

    private sealed class Runner : Behaviour
    {
        public Action? Next;

        protected internal override void Update()
        {
            var action = Next;
            // Cleared before the call, so an action runs once and may itself set the next one.
            Next = null;
            action?.Invoke();
        }
    }
}
