using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlMouse = Raylib_cs.MouseButton;

namespace Engine.Raylib;

/// <summary>Reads raylib's keyboard, mouse and first gamepad into the engine's <see cref="InputFrame"/>.</summary>
internal static class RaylibInput
{
    /// <summary>The gamepad the engine reads; the game is played by one person.</summary>
    private const int Pad = 0;

    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private static readonly RlMouse[] MouseMap = { RlMouse.Left, RlMouse.Right, RlMouse.Middle };

    private static readonly int[] Scratch = new int[(int)Engine.MouseButton.Count];

    // Indexed by Engine.GamepadButton; raylib names the face buttons by side.
    private static readonly RlButton[] PadMap =
    {
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.MiddleRight, RlButton.MiddleLeft,
        RlButton.LeftThumb, RlButton.RightThumb,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
    };

    /// <summary>Fills the frame from the events raylib gathered at the last present.</summary>
    public static void Poll(InputFrame frame, int screenHeight, X11ButtonPresses? rawPresses)
    {
        var keys = frame.Keys;
        for (int i = 1; i < KeyMap.Length; i++)
            keys[i] = Rl.IsKeyDown(KeyMap[i]);

        for (int i = 0; i < MouseMap.Length; i++)
        {
            frame.MouseButtons[i] = Rl.IsMouseButtonDown(MouseMap[i]);
            if (Rl.IsMouseButtonPressed(MouseMap[i]))
                frame.MousePresses[i] = 1;
        }
        // The raw events see every press, also on other windows: only those over a focused window count.
        if (rawPresses is not null)
        {
            Array.Clear(Scratch);
            rawPresses.Drain(Scratch);
            if (Rl.IsWindowFocused() && (Rl.IsCursorOnScreen() || Rl.IsCursorHidden()))
                for (int i = 0; i < Scratch.Length; i++)
                    frame.MousePresses[i] = Math.Max(frame.MousePresses[i], Scratch[i]);
        }

        // raylib measures from the top-left corner with y down; the engine from the bottom-left with y up.
        var mouse = Rl.GetMousePosition();
        frame.MousePosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        var delta = Rl.GetMouseDelta();
        frame.MouseDelta = new Vector2(delta.X, -delta.Y);
        frame.MouseWheel = Rl.GetMouseWheelMove();

        PollGamepad(frame);
        frame.BackKey = Rl.IsKeyDown(KeyboardKey.Escape);
        frame.CloseRequested = Rl.WindowShouldClose();
    }

    private static void PollGamepad(InputFrame frame)
    {
        bool connected = Rl.IsGamepadAvailable(Pad);
        frame.GamepadConnected = connected;
        if (!connected)
        {
            Array.Clear(frame.PadButtons);
            Array.Clear(frame.PadAxes);
            return;
        }
        for (int i = 0; i < PadMap.Length; i++)
            frame.PadButtons[i] = Rl.IsGamepadButtonDown(Pad, PadMap[i]);

        var axes = frame.PadAxes;
        axes[(int)Engine.GamepadAxis.LeftX] = Rl.GetGamepadAxisMovement(Pad, RlAxis.LeftX);
        axes[(int)Engine.GamepadAxis.RightX] = Rl.GetGamepadAxisMovement(Pad, RlAxis.RightX);

        // Sticks report up as negative; the engine's axes, like its screen, count up as positive.
        axes[(int)Engine.GamepadAxis.LeftY] = -Rl.GetGamepadAxisMovement(Pad, RlAxis.LeftY);
        axes[(int)Engine.GamepadAxis.RightY] = -Rl.GetGamepadAxisMovement(Pad, RlAxis.RightY);

        // Triggers rest at -1 and go to 1; the engine's go from 0 to 1.
        axes[(int)Engine.GamepadAxis.LeftTrigger] = Trigger(RlAxis.LeftTrigger);
        axes[(int)Engine.GamepadAxis.RightTrigger] = Trigger(RlAxis.RightTrigger);
    }

    private static float Trigger(RlAxis axis) => Math.Clamp((Rl.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f, 0f, 1f);

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++)
            map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
            map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++)
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        for (int i = 1; i < map.Length; i++)
            if (map[i] == KeyboardKey.Null)
                throw new InvalidOperationException($"the key {(Key)i} has no raylib key");
        return map;
    }
}
