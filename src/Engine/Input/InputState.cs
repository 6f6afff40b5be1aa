using System.Numerics;

namespace Engine;

/// <summary>The frame's input as the loop assembled it: device touches, the mouse finger and virtual fingers merged.</summary>
internal sealed class InputState
{
    /// <summary>The finger the mouse's left button stands for.</summary>
    public const int MouseFinger = 0;

    private readonly bool[] previousKeys = new bool[(int)Engine.Key.Count];
    private readonly bool[] previousMouse = new bool[(int)MouseButton.Count];
    private readonly bool[] previousPad = new bool[(int)GamepadButton.Count];
    private bool previousBack;
    private readonly List<IInputFilter> filters = new();
    private readonly List<IInputFilter> filtering = new();
    // Fingers a filter took: hidden from the rest of the frame until they lift.
    private readonly List<int> takenFingers = new();
    private InputFilterContext? filterContext;
    private bool backHidden;

    public readonly InputFrame Frame = new();
    public readonly List<Touch> Touches = new();
    public readonly TouchTracker MouseTracker = new();
    public readonly TouchTracker VirtualTracker = new();

    public bool BackKeyDown { get; private set; }
    public bool BackKeyUp { get; private set; }
    public bool PointerVisible { get; set; } = true;
    public bool PointerCaptured { get; set; }

    /// <summary>Set by a filter during this frame's filtering; see <see cref="InputFilterContext"/>.</summary>
    public bool TouchesTaken { get; set; }

    public bool BackKeyTaken { get; set; }

    public void AddFilter(IInputFilter filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        if (!filters.Contains(filter))
            filters.Add(filter);
    }

    public bool RemoveFilter(IInputFilter filter) => filters.Remove(filter);

    /// <summary>Keeps last frame's device state, so that presses and releases can be told apart.</summary>
    public void BeforePoll()
    {
        Array.Copy(Frame.Keys, previousKeys, previousKeys.Length);
        Array.Copy(Frame.MouseButtons, previousMouse, previousMouse.Length);
        Array.Copy(Frame.PadButtons, previousPad, previousPad.Length);
        previousBack = Frame.BackKey;
        Frame.ClearTransient();
    }

    /// <summary>Builds the frame's touch list after the backend has filled <see cref="Frame"/>.</summary>
    public void AfterPoll(bool mouseIsFinger, float deltaTime)
    {
        BackKeyDown = Frame.BackKey && !previousBack;
        BackKeyUp = !Frame.BackKey && previousBack;

        Touches.Clear();
        Touches.AddRange(Frame.Touches);
        if (mouseIsFinger)
        {
            // While the pointer is captured for looking, the mouse is not a finger at the pointer. A click that
            // went down and up since the last frame still puts the finger down, and every click is held for one
            // sample, so controls that act on a held finger never miss a quick one.
            int left = (int)MouseButton.Left;
            bool down = (Frame.MouseButtons[left] || Frame.MousePresses[left] > 0) && !PointerCaptured;
            if (down)
                MouseTracker.Press(MouseFinger, Frame.MousePosition, holdOneSample: true);
            if (!Frame.MouseButtons[left] || PointerCaptured)
                MouseTracker.Release(MouseFinger);
            MouseTracker.Emit(Touches, deltaTime);
        }
        VirtualTracker.Emit(Touches, deltaTime);
        Filter();
    }

    /// <summary>Lets the filters see the frame's touches and back key, then hides what they took.</summary>
    private void Filter()
    {
        TouchesTaken = false;
        BackKeyTaken = false;
        if (filters.Count > 0)
        {
            filterContext ??= new InputFilterContext(this);
            // A filter may add or remove filters while it runs.
            filtering.AddRange(filters);
            foreach (var f in filtering)
            {
                try
                {
                    f.FilterInput(filterContext);
                }
                catch (Exception e)
                {
                    Runtime.Current.ReportError(e, f as Behaviour, f is Behaviour ? "FilterInput" : $"{f.GetType().Name}.FilterInput");
                }
            }
            filtering.Clear();
        }
        if (TouchesTaken || takenFingers.Count > 0)
            HideTakenTouches();
        if (BackKeyTaken)
            backHidden = true;
        if (backHidden)
        {
            BackKeyDown = false;
            BackKeyUp = false;
            // The release ends the take, so the next press reaches the frame again.
            if (!Frame.BackKey)
                backHidden = false;
        }
    }

    private void HideTakenTouches()
    {
        int kept = 0;
        for (int i = 0; i < Touches.Count; i++)
        {
            var t = Touches[i];
            bool ends = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            int taken = takenFingers.IndexOf(t.FingerId);
            if (taken >= 0)
            {
                if (ends)
                    takenFingers.RemoveAt(taken);
                continue;
            }
            if (!TouchesTaken)
            {
                Touches[kept++] = t;
                continue;
            }
            // A finger the frame already knew ends for it here, so no control stays pressed under the filter.
            if (t.Phase != TouchPhase.Began)
                Touches[kept++] = t with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Canceled };
            if (!ends)
                takenFingers.Add(t.FingerId);
        }
        Touches.RemoveRange(kept, Touches.Count - kept);
    }

    public bool Key(Key k) => Frame.Keys[(int)k];
    public bool KeyDown(Key k) => Frame.Keys[(int)k] && !previousKeys[(int)k];
    public bool KeyUp(Key k) => !Frame.Keys[(int)k] && previousKeys[(int)k];
    public bool Mouse(MouseButton b) => Frame.MouseButtons[(int)b];
    /// <summary>The button went down this frame, also when a quick click already let it up again.</summary>
    public bool MouseDown(MouseButton b) => (Frame.MouseButtons[(int)b] || Frame.MousePresses[(int)b] > 0) && !previousMouse[(int)b];
    public bool MouseUp(MouseButton b) => !Frame.MouseButtons[(int)b] && previousMouse[(int)b];
    public bool Pad(GamepadButton b) => Frame.PadButtons[(int)b];
    public bool PadDown(GamepadButton b) => Frame.PadButtons[(int)b] && !previousPad[(int)b];
    public bool PadUp(GamepadButton b) => !Frame.PadButtons[(int)b] && previousPad[(int)b];
}

/// <summary>The frame's touches, keys, pointer and gamepad; positions in pixels with the origin at the bottom-left.</summary>
public static class Input
{
    /// <summary>This frame's touches in the platform's order (device touches, the mouse finger, then virtual fingers), less those an input filter took.</summary>
    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static int TouchCount => State.Touches.Count;
    public static Touch GetTouch(int index) => State.Touches[index];

    /// <summary>The platform's back key went down this frame (and no input filter took it).</summary>
    public static bool BackKeyDown => State.BackKeyDown;

    /// <summary>The platform's back key went up this frame.</summary>
    public static bool BackKeyUp => State.BackKeyUp;

    public static PlatformKind Platform => Runtime.Current.Backend.Platform;

    public static bool GetKey(Key key) => State.Key(key);
    public static bool GetKeyDown(Key key) => State.KeyDown(key);
    public static bool GetKeyUp(Key key) => State.KeyUp(key);
    public static bool GetMouseButton(MouseButton button) => State.Mouse(button);
    public static bool GetMouseButtonDown(MouseButton button) => State.MouseDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => State.MouseUp(button);
    public static Vector2 MousePosition => State.Frame.MousePosition;
    public static Vector2 MouseDelta => State.Frame.MouseDelta;
    public static float MouseWheel => State.Frame.MouseWheel;
    public static bool GamepadConnected => State.Frame.GamepadConnected;
    public static bool GetPadButton(GamepadButton button) => State.Pad(button);
    public static bool GetPadButtonDown(GamepadButton button) => State.PadDown(button);
    public static bool GetPadButtonUp(GamepadButton button) => State.PadUp(button);
    public static float GetPadAxis(GamepadAxis axis) => State.Frame.PadAxes[(int)axis];

    /// <summary>Adds a filter that sees each frame's touches and back key first and may take them; adding it twice adds it once.</summary>
    public static void AddFilter(IInputFilter filter) => State.AddFilter(filter);

    /// <summary>Removes a filter; fingers it took stay hidden until they lift.</summary>
    public static bool RemoveFilter(IInputFilter filter) => State.RemoveFilter(filter);

    /// <summary>Shows or hides the pointer.</summary>
    public static bool PointerVisible
    {
        get => State.PointerVisible;
        set
        {
            State.PointerVisible = value;
            Runtime.Current.Backend.SetPointer(value, State.PointerCaptured);
        }
    }

    /// <summary>Captures the pointer in the window so that its motion can steer a view.</summary>
    public static bool PointerCaptured
    {
        get => State.PointerCaptured;
        set
        {
            State.PointerCaptured = value;
            Runtime.Current.Backend.SetPointer(State.PointerVisible, value);
        }
    }

    private static InputState State => Runtime.Current.Input;
}

/// <summary>Virtual fingers merged into the frame's touches, for controls that stand in for a touch screen.</summary>
public static class VirtualTouches
{
    /// <summary>Puts a virtual finger down at a pixel position (origin bottom-left), or keeps it there.</summary>
    public static void Press(int fingerId, Vector2 pixelPosition) => Tracker.Press(fingerId, pixelPosition);

    public static void Move(int fingerId, Vector2 pixelPosition) => Tracker.Move(fingerId, pixelPosition);

    public static void Release(int fingerId) => Tracker.Release(fingerId);

    public static bool IsDown(int fingerId) => Tracker.IsDown(fingerId);

    public static Vector2? PositionOf(int fingerId) => Tracker.PositionOf(fingerId);

    private static TouchTracker Tracker => Runtime.Current.Input.VirtualTracker;
}
