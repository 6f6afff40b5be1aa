using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// A script of touches and keys by frame, played into the frame's input. One action per line:
/// <c>FRAME touch FINGER down|move|up X Y</c>, <c>FRAME click X Y</c> (down in that frame, up in the next),
/// <c>FRAME key KEY down|up</c>, <c>FRAME button left|right|middle down|up</c> (a mouse button),
/// <c>FRAME mouse DX DY</c> (pointer motion in that frame, pixels, y down), <c>FRAME pointer X Y</c> (the pointer
/// stands there from that frame on), <c>FRAME wheel D</c> (wheel turned by D notches), <c>FRAME back down|up</c>,
/// <c>FRAME quit</c>. Positions are screen pixels from the top-left corner; "#" starts a comment.
/// </summary>
public sealed class InputScript
{
    private readonly List<(int Frame, string[] Words, int Line)> actions = new();
    private readonly bool[] heldKeys = new bool[(int)Key.Count];
    private readonly bool[] heldButtons = new bool[(int)MouseButton.Count];
    private bool backHeld;
    private Vector2? pointer;
    private int next;

    private InputScript(string origin) => Origin = origin;

    public string Origin { get; }

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path), path);

    /// <summary>Reads a script; a bad line raises with the origin and line number.</summary>
    public static InputScript Parse(IEnumerable<string> lines, string origin)
    {
        var script = new InputScript(origin);
        int lineNumber = 0;
        foreach (var raw in lines)
        {
            lineNumber++;
            var text = raw.Split('#')[0].Trim();
            if (text.Length == 0)
                continue;
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || words.Length < 2)
                throw script.Bad(lineNumber, "a line starts with a frame number and an action");
            script.Check(words, lineNumber);
            script.actions.Add((frame, words, lineNumber));
            if (words[1] == "click")
                script.actions.Add((frame + 1, new[] { words[0], "release-click" }, lineNumber));
        }
        script.actions.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return script;
    }

    /// <summary>Plays the actions due at this frame into the polled input.</summary>
    public void Apply(Runtime runtime, InputFrame frame)
    {
        int now = runtime.Clock.FrameCount;
        float height = runtime.Backend.ScreenHeight;
        while (next < actions.Count && actions[next].Frame <= now)
        {
            var w = actions[next++].Words;
            var tracker = runtime.Input.VirtualTracker;
            switch (w[1])
            {
                case "touch":
                    int finger = int.Parse(w[2], CultureInfo.InvariantCulture);
                    var at = Pixel(w[4], w[5], height);
                    if (w[3] == "down") tracker.Press(finger, at);
                    else if (w[3] == "move") tracker.Move(finger, at);
                    else tracker.Release(finger);
                    break;
                case "click":
                    // Held one sample past its Began, as the mouse's clicks are, so a control that acts on a held finger sees it.
                    tracker.Press(ClickFinger, Pixel(w[2], w[3], height), holdOneSample: true);
                    break;
                case "release-click":
                    tracker.Release(ClickFinger);
                    break;
                case "key":
                    KeyNames.TryParse(w[2], out var key);
                    heldKeys[(int)key] = w[3] == "down";
                    break;
                case "button":
                    var button = w[2] switch { "left" => MouseButton.Left, "right" => MouseButton.Right, _ => MouseButton.Middle };
                    heldButtons[(int)button] = w[3] == "down";
                    break;
                case "mouse":
                    // Script motion is in screen pixels, y down; the engine's pointer motion is y up.
                    frame.MouseDelta += new Vector2(float.Parse(w[2], CultureInfo.InvariantCulture), -float.Parse(w[3], CultureInfo.InvariantCulture));
                    break;
                case "pointer":
                    pointer = Pixel(w[2], w[3], height);
                    break;
                case "wheel":
                    frame.MouseWheel += float.Parse(w[2], CultureInfo.InvariantCulture);
                    break;
                case "back":
                    backHeld = w[2] == "down";
                    break;
                case "quit":
                    runtime.QuitRequested = true;
                    break;
            }
        }
        for (int k = 0; k < heldKeys.Length; k++)
            frame.Keys[k] |= heldKeys[k];
        for (int b = 0; b < heldButtons.Length; b++)
            frame.MouseButtons[b] |= heldButtons[b];
        frame.BackKey |= backHeld;
        if (pointer is { } standing)
            frame.MousePosition = standing;
    }

    /// <summary>The virtual finger clicks use, clear of the mouse's finger 0.</summary>
    public const int ClickFinger = 90;

    private void Check(string[] w, int line)
    {
        bool ok = w[1] switch
        {
            "touch" => w.Length == 6 && int.TryParse(w[2], out _) && w[3] is "down" or "move" or "up" && IsNumber(w[4]) && IsNumber(w[5]),
            "click" => w.Length == 4 && IsNumber(w[2]) && IsNumber(w[3]),
            "key" => w.Length == 4 && KeyNames.TryParse(w[2], out _) && w[3] is "down" or "up",
            "button" => w.Length == 4 && w[2] is "left" or "right" or "middle" && w[3] is "down" or "up",
            "mouse" or "pointer" => w.Length == 4 && IsNumber(w[2]) && IsNumber(w[3]),
            "wheel" => w.Length == 3 && IsNumber(w[2]),
            "back" => w.Length == 3 && w[2] is "down" or "up",
            "quit" => w.Length == 2,
            _ => false,
        };
        if (!ok)
            throw Bad(line, $"cannot read \"{string.Join(' ', w)}\"");
    }

    private static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && float.IsFinite(n);

    private static Vector2 Pixel(string x, string y, float height) =>
        new(float.Parse(x, CultureInfo.InvariantCulture), height - float.Parse(y, CultureInfo.InvariantCulture));

    private FormatException Bad(int line, string why) => new($"{Origin}:{line}: {why}");
}
