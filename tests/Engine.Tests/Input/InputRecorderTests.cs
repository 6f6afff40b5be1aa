/*
 * Checks that input recorded during a live run can be written out as a script and played back
 * identically. Devices drives the host's devices from the frame number, Look captures what the
 * game sees through the static Input class, and the two lists are compared frame by frame. Because
 * Input is shared, each host is disposed before the next is created, and Look has to follow
 * directly after its own host's Step.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class InputRecorderTests
{
    private const int Width = 800;
    private const int Height = 480;

    /// <summary>What one frame's input looked like to the game.</summary>
    private readonly record struct Seen(int Frame, bool W, bool Space, bool Left, Vector2 Pointer, Vector2 Motion, float Wheel, bool Back, string Touches);

    [Fact]
    public void A_recorded_run_played_again_from_its_script_gives_every_frame_the_same_input()
    {
        var recorded = new List<Seen>();
        string script;
        using (var live = new HeadlessHost(new SceneList().Add("Empty", _ => { }), Width, Height))
        {
            live.Load("Empty");
            // Attached before the first step so that no frame is missed. The one-minute window is
            // far longer than 40 frames of play, so nothing gets dropped.
            live.Runtime.InputRecorder = new InputRecorder(TimeSpan.FromMinutes(1));
            for (int i = 0; i < 40; i++)
            {
                Devices(live, i);
                live.Step();
                recorded.Add(Look(live));
            }
            script = live.Runtime.InputRecorder.ToScript();
        }

        var replayed = new List<Seen>();
        using (var again = new HeadlessHost(new SceneList().Add("Empty", _ => { }), Width, Height))
        {
            // Loading the same empty scene in the same way makes both runs start from the same
            // frame number, which the script's lines and the Frame field both depend on.
            again.Load("Empty");
            again.Runtime.InputScript = InputScript.Parse(script.Split('\n'), "recorded");
            for (int i = 0; i < 40; i++)
            {
                again.Step();
                replayed.Add(Look(again));
            }
        }

        for (int i = 0; i < recorded.Count; i++)
            Assert.True(recorded[i] == replayed[i], $"frame {i}: recorded {recorded[i]}, replayed {replayed[i]}\n{script}");
    }

    [Fact]
    public void Past_its_window_the_script_forgets_the_old_input_but_starts_with_what_is_still_held()
    {
        using var host = new HeadlessHost(new SceneList().Add("Empty", _ => { }), Width, Height) { FrameTime = 0.5f };
        host.Load("Empty");
        // At half a second per frame, the two-second window holds about four frames.
        host.Runtime.InputRecorder = new InputRecorder(TimeSpan.FromSeconds(2));
        host.SetKey(Key.W, true);
        host.SetKey(Key.A, true);
        host.Step();
        host.SetKey(Key.A, false);
        // Ten steps make five seconds, which pushes A's release and W's press out of the window.
        host.Step(10);
        host.SetKey(Key.D, true);
        host.Step();

        var lines = host.Runtime.InputRecorder.ToScript().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int frame = host.Runtime.Clock.FrameCount;
        // W went down 5.5 s ago and is still held; A went down and up long before the window.
        Assert.Equal([$"{frame} key W down", $"{frame} pointer 0 480", $"{frame} key D down"], lines);
    }

    /// <summary>A run of every kind of input: keys, the mouse, its wheel, the back key and a touch screen's finger.</summary>
    private static void Devices(HeadlessHost host, int i)
    {
        // The ranges overlap on purpose: W is held while the mouse button goes down and while the
        // finger touches. Space lasts a single frame, to catch input that is lost or shifted by
        // one.
        host.SetKey(Key.W, i is >= 3 and < 20);
        host.SetKey(Key.Space, i == 25);
        host.SetMouse(new Vector2(100 + i * 3, 200), i is >= 10 and < 14);
        if (i % 7 == 0)
            host.Backend.Devices.MouseDelta = new Vector2(i, -2);
        if (i == 30)
            host.Backend.Devices.MouseWheel = -1;
        host.SetBackKey(i is 33 or 34);
        if (i == 15)
            host.Touch(3, new Vector2(400, 100), TouchPhase.Began);
        else if (i == 16)
            host.Touch(3, new Vector2(420, 110), TouchPhase.Moved);
        else if (i == 17)
            host.Touch(3, new Vector2(420, 110), TouchPhase.Ended);
    }

    private static Seen Look(HeadlessHost host)
    {
        var touches = string.Join(";", Input.Touches.Select(t => $"{t.Phase}@{t.Position}"));
        // The frame number is part of the record, so a replay that runs one frame early or late
        // fails even where the input happens to match.
        return new Seen(host.Runtime.Clock.FrameCount, Input.GetKey(Key.W), Input.GetKey(Key.Space), Input.GetMouseButton(MouseButton.Left),
            Input.MousePosition, Input.MouseDelta, Input.MouseWheel, Input.BackKeyDown, touches);
    }
}
