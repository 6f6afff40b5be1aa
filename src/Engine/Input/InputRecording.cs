using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// Writes what the devices did in each frame as an input script (<see cref="InputScript"/>'s format): keys,
/// mouse buttons, the pointer, its motion and the wheel, and the back key, each in the frame it changed, and a
/// quit in the last frame. Played into a seeded run of the same size, it gives the same frames: the bug report a
/// player can send. Gamepads and touch screens are not written.
/// </summary>
public sealed class InputRecording : IDisposable
{
    private readonly TextWriter writer;
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[(int)MouseButton.Count];
    private Vector2 pointer;
    private bool back;
    private int lastFrame;
    private bool finished;

    /// <param name="writer">Where the script goes; the recorder closes it when it finishes.</param>
    /// <param name="header">Comment lines at the top, such as how to replay the run.</param>
    public InputRecording(TextWriter writer, IEnumerable<string> header)
    {
        ArgumentNullException.ThrowIfNull(writer);
        this.writer = writer;
        foreach (var line in header)
            writer.WriteLine($"# {line}");
    }

    /// <summary>Writes this frame's changes; called by the runtime once the frame's input is polled.</summary>
    internal void Capture(int frame, InputFrame input, float screenHeight)
    {
        if (finished)
            return;
        lastFrame = frame;
        for (int k = 1; k < keys.Length; k++)
        {
            if (input.Keys[k] == keys[k])
                continue;
            keys[k] = input.Keys[k];
            writer.WriteLine($"{frame} key {(Key)k} {(keys[k] ? "down" : "up")}");
        }
        for (int b = 0; b < buttons.Length; b++)
        {
            if (input.MouseButtons[b] == buttons[b])
                continue;
            buttons[b] = input.MouseButtons[b];
            writer.WriteLine($"{frame} button {((MouseButton)b).ToString().ToLowerInvariant()} {(buttons[b] ? "down" : "up")}");
        }
        if (input.MousePosition != pointer)
        {
            pointer = input.MousePosition;
            writer.WriteLine($"{frame} pointer {Number(pointer.X)} {Number(screenHeight - pointer.Y)}");
        }
        if (input.MouseDelta != Vector2.Zero)
            writer.WriteLine($"{frame} mouse {Number(input.MouseDelta.X)} {Number(-input.MouseDelta.Y)}");
        if (input.MouseWheel != 0)
            writer.WriteLine($"{frame} wheel {Number(input.MouseWheel)}");
        if (input.BackKey != back)
        {
            back = input.BackKey;
            writer.WriteLine($"{frame} back {(back ? "down" : "up")}");
        }
    }

    /// <summary>Ends the script with a quit in the last frame run, and closes it.</summary>
    public void Finish()
    {
        if (finished)
            return;
        finished = true;
        writer.WriteLine($"{lastFrame} quit");
        writer.Dispose();
    }

    public void Dispose() => Finish();

    /// <summary>The shortest text that reads back as exactly the same number.</summary>
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
