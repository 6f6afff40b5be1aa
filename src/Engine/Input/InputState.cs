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
            int mouseFirst = Touches.Count;
            MouseTracker.Emit(Touches, deltaTime);
            MarkSource(mouseFirst, TouchSource.Mouse);
        }
        int virtualFirst = Touches.Count;
        VirtualTracker.Emit(Touches, deltaTime);
        MarkSource(virtualFirst, TouchSource.Virtual);
        NoteSource();
        Filter();
    }

    /// <summary>The device that gave the latest input.</summary>
    public InputSource LastSource { get; set; }

    private void MarkSource(int first, TouchSource source)
    {
        for (int i = first; i < Touches.Count; i++)
            Touches[i] = Touches[i] with { Source = source };
    }

    /// <summary>A device touch counts as the touch screen; keys, buttons, pointer motion and sticks as theirs.</summary>
    private void NoteSource()
    {
        if (Frame.Touches.Count > 0)
        {
            LastSource = InputSource.Touch;
            return;
        }
        bool pad = Frame.GamepadConnected && (Changed(Frame.PadButtons, previousPad) || StickLeans());
        if (pad)
        {
            LastSource = InputSource.Gamepad;
            return;
        }
        if (Changed(Frame.Keys, previousKeys) || Changed(Frame.MouseButtons, previousMouse) || Frame.MousePresses[(int)MouseButton.Left] > 0
            || Frame.MouseDelta != Vector2.Zero || Frame.MouseWheel != 0)
            LastSource = InputSource.KeyboardMouse;
    }

    private bool StickLeans()
    {
        var axes = Frame.PadAxes;
        for (int i = 0; i < axes.Length; i++)
            if (MathF.Abs(axes[i]) > 0.5f)
                return true;
        return false;
    }

    private static bool Changed(bool[] now, bool[] before)
    {
        for (int i = 0; i < now.Length; i++)
            if (now[i] != before[i])
                return true;
        return false;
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

