using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Keeps the input of the last <see cref="Window"/> of real time as it reached the frame (devices, then an input
/// script), and writes it as an <see cref="InputScript"/>: keys, mouse buttons, the pointer, its motion, the wheel,
/// the back key and a touch screen's fingers. What was held when the window opens is written at its first frame, so
/// the script starts from the same keys down. Records only changes, in a queue of small structs, so a frame
/// allocates nothing once the queue has grown to its size.
/// </summary>
public sealed class InputRecorder
{
    private enum Kind : byte { Key, Button, Pointer, Motion, Wheel, Back, TouchDown, TouchMove, TouchUp }

    private readonly record struct Entry(int Frame, float Time, Kind Kind, int Code, float X, float Y);

    private readonly Queue<Entry> entries = new();
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[(int)MouseButton.Count];
    private bool back;
    private Vector2 pointer = new(float.NaN);

    // The state at the start of the window: what was held when the oldest kept entry happened.
    private readonly bool[] heldKeys = new bool[(int)Key.Count];
    private readonly bool[] heldButtons = new bool[(int)MouseButton.Count];
    private bool heldBack;
    private Vector2? heldPointer;

    public InputRecorder(TimeSpan window)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(window, TimeSpan.Zero);
        Window = window;
    }

    /// <summary>How much of the most recent input is kept.</summary>
    public TimeSpan Window { get; }

    /// <summary>Notes what changed in this frame's input; the frame's height turns positions into script pixels (y down).</summary>
    public void Record(int frameNumber, float realTime, InputFrame frame, float screenHeight)
    {
        for (int k = 1; k < keys.Length; k++)
        {
            if (frame.Keys[k] == keys[k])
                continue;
            keys[k] = frame.Keys[k];
            entries.Enqueue(new Entry(frameNumber, realTime, Kind.Key, k, keys[k] ? 1 : 0, 0));
        }
        for (int b = 0; b < buttons.Length; b++)
        {
            if (frame.MouseButtons[b] == buttons[b])
                continue;
            buttons[b] = frame.MouseButtons[b];
            entries.Enqueue(new Entry(frameNumber, realTime, Kind.Button, b, buttons[b] ? 1 : 0, 0));
        }
        var at = new Vector2(MathF.Round(frame.MousePosition.X), MathF.Round(screenHeight - frame.MousePosition.Y));
        if (at != pointer)
        {
            pointer = at;
            entries.Enqueue(new Entry(frameNumber, realTime, Kind.Pointer, 0, at.X, at.Y));
        }
        if (frame.MouseDelta != Vector2.Zero)
            entries.Enqueue(new Entry(frameNumber, realTime, Kind.Motion, 0, frame.MouseDelta.X, -frame.MouseDelta.Y));
        if (frame.MouseWheel != 0)
            entries.Enqueue(new Entry(frameNumber, realTime, Kind.Wheel, 0, frame.MouseWheel, 0));
        if (frame.BackKey != back)
        {
            back = frame.BackKey;
            entries.Enqueue(new Entry(frameNumber, realTime, Kind.Back, 0, back ? 1 : 0, 0));
        }
        foreach (var t in frame.Touches)
        {
            if (t.Phase == TouchPhase.Stationary)
                continue;
            var kind = t.Phase switch { TouchPhase.Began => Kind.TouchDown, TouchPhase.Moved => Kind.TouchMove, _ => Kind.TouchUp };
            entries.Enqueue(new Entry(frameNumber, realTime, kind, t.FingerId, MathF.Round(t.Position.X), MathF.Round(screenHeight - t.Position.Y)));
        }
        Forget(realTime - (float)Window.TotalSeconds);
    }

    /// <summary>The kept input as script lines, oldest first; empty when nothing was recorded.</summary>
    public string ToScript()
    {
        var text = new StringBuilder();
        if (entries.Count == 0)
            return "";
        int first = entries.Peek().Frame;
        for (int k = 1; k < heldKeys.Length; k++)
            if (heldKeys[k])
                Line(text, first, $"key {(Key)k} down");
        for (int b = 0; b < heldButtons.Length; b++)
            if (heldButtons[b])
                Line(text, first, $"button {ButtonName(b)} down");
        if (heldBack)
            Line(text, first, "back down");
        if (heldPointer is { } p)
            Line(text, first, $"pointer {Number(p.X)} {Number(p.Y)}");
        foreach (var e in entries)
            Line(text, e.Frame, Describe(e));
        return text.ToString();
    }

    private void Forget(float before)
    {
        while (entries.Count > 0 && entries.Peek().Time < before)
        {
            var e = entries.Dequeue();
            switch (e.Kind)
            {
                case Kind.Key: heldKeys[e.Code] = e.X != 0; break;
                case Kind.Button: heldButtons[e.Code] = e.X != 0; break;
                case Kind.Back: heldBack = e.X != 0; break;
                case Kind.Pointer: heldPointer = new Vector2(e.X, e.Y); break;
            }
        }
    }

    private static string Describe(Entry e) => e.Kind switch
    {
        Kind.Key => $"key {(Key)e.Code} {UpDown(e.X)}",
        Kind.Button => $"button {ButtonName(e.Code)} {UpDown(e.X)}",
        Kind.Pointer => $"pointer {Number(e.X)} {Number(e.Y)}",
        Kind.Motion => $"mouse {Number(e.X)} {Number(e.Y)}",
        Kind.Wheel => $"wheel {Number(e.X)}",
        Kind.Back => $"back {UpDown(e.X)}",
        Kind.TouchDown => $"touch {e.Code} down {Number(e.X)} {Number(e.Y)}",
        Kind.TouchMove => $"touch {e.Code} move {Number(e.X)} {Number(e.Y)}",
        _ => $"touch {e.Code} up {Number(e.X)} {Number(e.Y)}",
    };

    private static string ButtonName(int b) => ((MouseButton)b).ToString().ToLowerInvariant();

    private static string UpDown(float down) => down != 0 ? "down" : "up";

    private static string Number(float x) => x.ToString("0.###", CultureInfo.InvariantCulture);

    private static void Line(StringBuilder text, int frame, string action) =>
        text.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(action).Append('\n');
}
