using System.Numerics;

namespace Engine;

/// <summary>
/// A backend without a window: a screen of a chosen size, input injected by the caller, text measured by a
/// fixed rule (each character 0.55 of the size wide, lines 1.2 of the size high), sounds and frames recorded.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly InputFrame pending = new();
    private readonly List<Touch> pendingTouches = new();

    public HeadlessBackend(int width = 800, int height = 480)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public PlatformKind Platform { get; set; } = PlatformKind.Headless;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Whether the injected mouse's left button is finger 0, as on the desktop.</summary>
    public bool MouseIsFinger { get; set; } = true;

    /// <summary>
    /// Whether each frame gathers its 3D view (cameras, meshes, particles) as a window would draw it; a simulation
    /// that measures the game's own work turns it off. The render frame then keeps its last contents.
    /// </summary>
    public bool DrawsScene { get; set; } = true;

    public int FramesRendered { get; private set; }
    public int TargetFrameRate { get; private set; }
    public int VSyncCount { get; private set; }
    public bool PointerVisible { get; private set; } = true;
    public bool PointerCaptured { get; private set; }

    /// <summary>The state that the next polls report; keys, buttons and axes stay until changed.</summary>
    public InputFrame Devices => pending;

    /// <summary>Adds a raw touch to the next frame only.</summary>
    public void InjectTouch(Touch touch) => pendingTouches.Add(touch);

    public void PollInput(InputFrame frame)
    {
        Array.Copy(pending.Keys, frame.Keys, frame.Keys.Length);
        Array.Copy(pending.MouseButtons, frame.MouseButtons, frame.MouseButtons.Length);
        Array.Copy(pending.MousePresses, frame.MousePresses, frame.MousePresses.Length);
        Array.Clear(pending.MousePresses);
        Array.Copy(pending.PadButtons, frame.PadButtons, frame.PadButtons.Length);
        Array.Copy(pending.PadAxes, frame.PadAxes, frame.PadAxes.Length);
        frame.MousePosition = pending.MousePosition;
        frame.MouseDelta = pending.MouseDelta;
        frame.MouseWheel = pending.MouseWheel;
        frame.GamepadConnected = pending.GamepadConnected;
        frame.BackKey = pending.BackKey;
        frame.CloseRequested = pending.CloseRequested;
        frame.Touches.AddRange(pendingTouches);
        pendingTouches.Clear();
        pending.MouseDelta = default;
        pending.MouseWheel = 0;
    }

    public Vector2 MeasureText(TextStyle style, string text) => new(text.Length * style.Size * 0.55f, style.Size * 1.2f);

    public void Render(RenderFrame frame) => FramesRendered++;

    public void SetFramePacing(int targetFrameRate, int vSyncCount)
    {
        TargetFrameRate = targetFrameRate;
        VSyncCount = vSyncCount;
    }

    public void SetPointer(bool visible, bool captured)
    {
        PointerVisible = visible;
        PointerCaptured = captured;
    }

    public void SaveScreenshot(string path) =>
        throw new NotSupportedException("the headless backend draws no pictures; take screenshots with the desktop backend");

    public void Dispose() { }
}
