/*
 * Checks when routines start, wait, resume and stop, as a headless host steps frame by frame.
 * Start loads a scene with one Runner and steps once, and each test then starts local iterators on
 * that Runner. Their marks go into its log with the frame number, so comparing the log checks
 * order and timing together. StartRoutine runs a routine up to its first wait before returning,
 * and each Step carries the waiting ones on.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class RoutineTests
{
    /// <summary>A behaviour whose routines write the frame in which each step runs.</summary>
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// An entry reads like "child-end@12", so a step that runs in the wrong frame fails the
        /// comparison just as one out of order does.
        /// </summary>
        public void Mark(string what) => Log.Add($"{what}@{Time.FrameCount}");
    }

    /// <summary>
    /// The runner is made outside the builder so that the test can hold on to it. The caller
    /// disposes the host.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Start()
    {
        var runner = new Runner();
        var host = new HeadlessHost(new SceneList().Add("s", s => s.Create("runner").AddBehaviour(runner)));
        host.Load("s");
        host.Step();
        return (host, runner);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_in_the_frame_the_other_ends()
    {
        var (host, r) = Start();
        using var _ = host;

        IEnumerator Child()
        {
            r.Mark("child-work");
            yield return null;
            r.Mark("child-end");
        }

        IEnumerator Parent()
        {
            r.Mark("parent-start");
            yield return r.StartRoutine(Child());
            r.Mark("parent-resumed");
            yield return r.StartRoutine(Child());
            r.Mark("parent-resumed-again");
        }

        // Read before the start, because both the parent's and the child's first marks fall in
        // this same frame, before any Step.
        int f = Time.FrameCount;
        r.StartRoutine(Parent());
        host.Step(3);
        // In frame f + 1 the first child ends, the parent resumes and the second child does its
        // first work. A parent resumed a frame late would push the last two marks to later frames.
        Assert.Equal(new[]
        {
            $"parent-start@{f}", $"child-work@{f}",
            $"child-end@{f + 1}", $"parent-resumed@{f + 1}", $"child-work@{f + 1}",
            $"child-end@{f + 2}", $"parent-resumed-again@{f + 2}",
        }, r.Log);
    }

    [Fact]
    public void Waiting_for_a_routine_that_already_ended_goes_on_at_once()
    {
        var (host, r) = Start();
        using var _ = host;

        IEnumerator Instant()
        {
            r.Mark("instant");
            yield break;
        }

        IEnumerator Parent()
        {
            yield return r.StartRoutine(Instant());
            r.Mark("after");
        }

        int f = Time.FrameCount;
        r.StartRoutine(Parent());
        // No Step has run, so the child, its end and the parent's resumption all happen inside the
        // one StartRoutine call.
        Assert.Equal(new[] { $"instant@{f}", $"after@{f}" }, r.Log);
    }

    [Fact]
    public void Time_scale_zero_freezes_timed_waits_but_not_frame_waits()
    {
        var (host, r) = Start();
        using var _ = host;
        host.FrameTime = 0.1f;

        IEnumerator Timed()
        {
            yield return new WaitSeconds(0.25f);
            r.Mark("timed");
        }

        IEnumerator Frames()
        {
            yield return new WaitFrames(3);
            r.Mark("frames");
        }

        r.StartRoutine(Timed());
        r.StartRoutine(Frames());
        Time.Scale = 0;
        float gameTime = Time.GameTime;
        // Ten frames are more than the three that Frames waits for, while Timed gains no time
        // because the scale is zero.
        host.Step(10);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Single(r.Log);
        Assert.StartsWith("frames@", r.Log[0]);

        Time.Scale = 1;
        // Two steps give 0.2 s, short of 0.25, and the third reaches 0.3 and releases the wait.
        host.Step(2);
        Assert.Single(r.Log);
        host.Step();
        Assert.StartsWith("timed@", r.Log[1]);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_release_no_waiter_of_that_object()
    {
        var (host, r) = Start();
        using var _ = host;

        IEnumerator Forever()
        {
            while (true)
            {
                r.Mark("tick");
                yield return null;
            }
        }

        // Waits on a routine that never ends by itself. When the object is destroyed this one must
        // go too, and not resume as it would after StopRoutine.
        IEnumerator Waiter()
        {
            yield return r.StartRoutine(Forever());
            r.Mark("must-not-run");
        }

        r.StartRoutine(Waiter());
        host.Step(2);
        World.Destroy(r.SceneObject);
        host.Step();
        // Counted one step after the destruction, so that any tick after this point is a failure.
        int ticks = r.Log.Count;
        host.Step(3);
        Assert.Equal(ticks, r.Log.Count);
        Assert.DoesNotContain(r.Log, e => e.StartsWith("must-not-run"));
        Assert.Equal(0, host.Runtime.RoutineCount);
    }

    [Fact]
    public void A_stopped_routine_releases_its_waiters_at_once()
    {
        var (host, r) = Start();
        using var _ = host;
        // Assigned inside Parent, so that the test can stop the very routine Parent waits for.
        Routine? child = null;

        IEnumerator Forever()
        {
            while (true)
                yield return null;
        }

        IEnumerator Parent()
        {
            child = r.StartRoutine(Forever());
            yield return child;
            r.Mark("released");
        }

        r.StartRoutine(Parent());
        host.Step();
        r.StopRoutine(child!);
        Assert.True(child!.WasStopped);
        // No Step lies between the stop and this check, so the waiter must have resumed inside
        // StopRoutine.
        Assert.Single(r.Log);
    }

    [Fact]
    public void A_routine_can_wait_on_a_condition_and_on_a_nested_iterator()
    {
        var (host, r) = Start();
        using var _ = host;
        bool open = false;

        IEnumerator Nested()
        {
            yield return null;
            r.Mark("nested");
        }

        IEnumerator Body()
        {
            yield return new WaitUntil(() => open);
            r.Mark("opened");
            // The iterator is yielded as it is, without StartRoutine, and the body waits until it
            // has run out.
            yield return Nested();
            r.Mark("after-nested");
        }

        r.StartRoutine(Body());
        host.Step(3);
        Assert.Empty(r.Log);
        open = true;
        // The first step sees the condition, logs "opened" and enters the nested iterator. The
        // second ends that iterator and resumes the body, which makes three marks in two steps.
        host.Step(2);
        Assert.Equal(3, r.Log.Count);
        Assert.StartsWith("after-nested@", r.Log[2]);
    }

    [Fact]
    public void An_error_in_a_routine_is_reported_and_ends_only_that_routine()
    {
        var (host, r) = Start();
        using var _ = host;
        host.CollectErrors = true;

        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        IEnumerator Healthy()
        {
            yield return null;
            yield return null;
            r.Mark("healthy");
        }

        r.StartRoutine(Faulty());
        r.StartRoutine(Healthy());
        // Faulty throws in the first step and Healthy needs the second, so its mark shows that it
        // outlived the error.
        host.Step(2);
        Assert.Contains(host.Errors, e => e.Contains("boom") && e.Contains("Runner"));
        Assert.Single(r.Log);
    }

    [Fact]
    public void A_driver_starting_a_reset_nested_routine_every_frame_runs_it_each_frame_and_allocates_nothing()
    {
        var (host, r) = Start();
        using var _ = host;
        // One object is restarted for every frame, which saves making a new iterator each time.
        var step = new FrameRoutine<Runner>(r);
        int runs = 0;
        var counted = new List<int>();

        IEnumerator Driver()
        {
            while (true)
            {
                // The static lambda captures nothing, so its delegate is created once and reused.
                yield return step.Restart(static x => x.Log.Add("work"));
                counted.Add(Time.FrameCount);
                runs++;
            }
        }

        r.StartRoutine(Driver());
        // These 200 steps also stretch both lists. Clear keeps their capacity, so the 100 measured
        // entries cause no growth.
        host.Step(200);
        r.Log.Clear();
        counted.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The body's work and the driver's resumption both happen once in every frame.
        Assert.Equal(100, r.Log.Count);
        // Consecutive frame numbers show that the driver skipped no frame and ran in none twice.
        Assert.Equal(Enumerable.Range(counted[0], 100), counted);
        Assert.True(allocated == 0, $"100 frames of a nested routine a frame allocated {allocated} bytes");
    }

    [Fact]
    public void Several_routines_waiting_for_one_all_resume_in_the_pass_it_ends_in_the_order_they_began_to_wait()
    {
        var (host, r) = Start();
        using var _ = host;

        IEnumerator Awaited()
        {
            yield return null;
            yield return null;
            r.Mark("awaited-end");
        }

        // Started before its waiters and held in a variable, so that all three wait on the same
        // Routine.
        var awaited = r.StartRoutine(Awaited());

        IEnumerator Waiter(string name)
        {
            yield return awaited;
            r.Mark(name);
        }

        r.StartRoutine(Waiter("first"));
        r.StartRoutine(Waiter("second"));
        r.StartRoutine(Waiter("third"));
        host.Step(3);

        // The frame is taken from the first entry, so the test fixes that all four marks share one
        // frame, whichever it is.
        int frame = int.Parse(r.Log[0].Split('@')[1]);
        Assert.Equal(new[] { $"awaited-end@{frame}", $"first@{frame}", $"second@{frame}", $"third@{frame}" }, r.Log);
    }
}
