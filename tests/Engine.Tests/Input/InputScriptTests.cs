/*
 * Checks the text format of input scripts from both sides. The first test plays a short script
 * through a headless host and reads the result from Input after each step; the second makes sure
 * that malformed lines are refused with their origin and line number.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class InputScriptTests
{
    [Fact]
    public void Mouse_buttons_hold_from_their_down_frame_and_pointer_motion_counts_in_its_own_frame_only()
    {
        using var host = new HeadlessHost(new SceneList().Add("Empty", _ => { }));
        host.Load("Empty");
        // Script frames are absolute, so they are counted from the clock's current value, not from
        // zero.
        int start = host.Runtime.Clock.FrameCount;
        host.Runtime.InputScript = InputScript.Parse(
        [
            $"{start + 2} button left down",
            $"{start + 2} mouse 12 -4   # a flick up and to the right",
            $"{start + 4} button left up",
            $"{start + 4} button right down",
        ], "script");
        var seen = new List<(bool Left, bool Right, Vector2 Motion)>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add((Input.GetMouseButton(MouseButton.Left), Input.GetMouseButton(MouseButton.Right), Input.MouseDelta));
        }

        // Later checks are relative to the frame where the button first shows, so they do not
        // depend on which step that is.
        int at = seen.FindIndex(s => s.Left);
        Assert.True(at >= 0, "the left button went down");
        // Up on the screen is up for the pointer too.
        Assert.Equal(new Vector2(12, 4), seen[at].Motion);
        Assert.Equal(Vector2.Zero, seen[at + 1].Motion);
        Assert.True(seen[at + 1].Left && !seen[at + 1].Right);
        // Left up and right down share one script frame, so both changes must appear in the same
        // step.
        Assert.True(!seen[at + 2].Left && seen[at + 2].Right);
    }

    /// <summary>
    /// Several cases guard against lenient .NET parsing: float.Parse accepts NaN, and Enum.Parse
    /// accepts numbers such as 65 and comma-separated names.
    /// </summary>
    [Theory]
    [InlineData("5 button thumb down")]
    [InlineData("5 button left pressed")]
    [InlineData("5 mouse 3")]
    [InlineData("5 mouse left 3")]
    [InlineData("5 pointer 10")]
    [InlineData("5 wheel up")]
    [InlineData("5 mouse NaN 0")]
    [InlineData("5 key 65 down")]
    [InlineData("5 key -1 down")]
    [InlineData("5 key Count,A down")]
    [InlineData("5 key Count down")]
    [InlineData("5 key None down")]
    public void A_line_it_cannot_read_is_refused_with_its_origin_and_number(string line)
    {
        // The bad line comes third, after a comment and a valid line, so the expected number shows
        // that comment lines are counted too.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(["# warm-up", "1 key W down", line], "run.txt"));
        Assert.StartsWith("run.txt:3:", error.Message);
    }
}
