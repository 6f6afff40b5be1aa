using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop backend: a raylib window with its keyboard, mouse and first gamepad, GUI and 3D drawing, and
/// sound. A frame is drawn by <see cref="Render"/> and shown by <see cref="Present"/>, which also gathers the
/// next frame's input events and waits for the target frame rate.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>The frame rate aimed at until the game asks for another.</summary>
    public const int DefaultFrameRate = 60;

    private readonly TextureCache textures = new();
    private readonly FontCache fonts = new();
    private readonly GuiRenderer gui;
    private readonly SceneRenderer scene;
    private readonly RaylibAudio audio;
    private readonly X11ButtonPresses? presses;
    private RenderFrame? lastFrame;
    private bool drawing;
    private bool vSync;
    private bool pointerVisible = true;
    private bool pointerCaptured;

    /// <summary>Polls after a capture or release whose pointer motion is the jump it made, not the player's.</summary>
    private const int PointerSettlingFrames = 2;

    private int pointerSettling;
    private bool disposed;

    /// <summary>The display checked by <see cref="PrepareDisplay"/>, held until the window opens.</summary>
    private static IDisposable? prepared;

    /// <summary>Common sizes a monitor offers, kept to those that fit the monitor; raylib lists no video modes itself.</summary>
    private static readonly (int Width, int Height)[] CommonSizes =
    [
        (800, 480), (1024, 768), (1280, 720), (1280, 800), (1280, 1024), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    ];

    /// <summary>Opens the window (raising when no display can be had) and the audio device unless muted.</summary>
    public RaylibBackend(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        using (TakePrepared() ?? DisplayCheck.Ensure())
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            // The default font rasterises while the window opens.
            fonts.Prepare(Fonts.Default);
            Rl.SetConfigFlags(options.Resizable ? ConfigFlags.ResizableWindow : 0);
            Rl.InitWindow(options.Width, options.Height, options.Title);
        }
        if (!Rl.IsWindowReady())
            throw new WindowUnavailableException($"no window could be opened on the display '{Environment.GetEnvironmentVariable("DISPLAY")}'");
        if (options.Fullscreen)
            SetWindow(WindowMode.Borderless, options.Width, options.Height);
        else if (options.Mode != WindowMode.Windowed)
            SetWindow(options.Mode, options.Width, options.Height);

        // Escape is the game's back key, not a way out of the program.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(DefaultFrameRate);
        gui = new GuiRenderer(textures, fonts);
        scene = new SceneRenderer(textures);
        audio = new RaylibAudio(options.Mute);
        presses = X11ButtonPresses.TryOpen();
    }

    /// <summary>
    /// Checks the display and loads its OpenGL driver now, so that the window opened next on this thread opens
    /// sooner: a program can do it while it reads what the window needs (its settings). A display that cannot be
    /// had is left for the window's opening to report.
    /// </summary>
    public static void PrepareDisplay()
    {
        if (prepared is not null)
            return;
        try
        {
            prepared = DisplayCheck.Ensure();
        }
        catch (WindowUnavailableException)
        {
        }
    }

    private static IDisposable? TakePrepared()
    {
        var held = prepared;
        prepared = null;
        return held;
    }

    public PlatformKind Platform => PlatformKind.Desktop;
    public int ScreenWidth => Rl.GetScreenWidth();
    public int ScreenHeight => Rl.GetScreenHeight();
    public bool MouseIsFinger => true;

    /// <summary>Whether sounds are heard: false when muted or when the machine has no audio device.</summary>
    public bool AudioEnabled => audio.Enabled;

    /// <summary>
    /// What drawing the last frame's 3D views cost: GPU draw calls, the CPU time spent submitting them, and the part
    /// of that time spent inside the draw calls themselves.
    /// </summary>
    public (int DrawCalls, double SubmitSeconds, double DrawCallSeconds) LastSceneStats { get; private set; }

    public void PollInput(InputFrame frame)
    {
        RaylibInput.Poll(frame, ScreenHeight, presses);
        // Capturing or freeing the pointer moves it (to the window's middle, or back): no motion of the hand.
        if (pointerSettling > 0)
        {
            pointerSettling--;
            frame.MouseDelta = Vector2.Zero;
        }
    }

    public Vector2 MeasureText(TextStyle style, string text) => fonts.Get(style.Font).Measure(text, style.Size);

    public void Render(RenderFrame frame)
    {
        textures.FreeCollected();
        if (!drawing)
        {
            Rl.BeginDrawing();
            drawing = true;
        }
        Rl.ClearBackground(Quads.ToRaylib(frame.ClearColor));
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        scene.Draw(frame, ScreenWidth, ScreenHeight);
        LastSceneStats = (scene.DrawCalls, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds, scene.DrawCallSeconds);
        gui.Draw(frame.DisplayList, ScreenWidth, ScreenHeight);

        // The back buffer now holds the whole frame, so a screenshot taken before presenting sees it.
        Rlgl.DrawRenderBatchActive();
        lastFrame = frame;
    }

    /// <summary>Shows the drawn frame, gathers input events and waits for the target frame rate.</summary>
    public void Present()
    {
        if (!drawing)
            Rl.BeginDrawing();
        Rl.EndDrawing();
        drawing = false;
    }

    public void OpenAudio(AudioMix mix) => audio.Open(mix);

    /// <summary>A target of 0 or less runs unpaced; any vertical-blank count above 0 waits for every blank.</summary>
    public void SetFramePacing(int targetFrameRate, int vSyncCount)
    {
        Rl.SetTargetFPS(Math.Max(targetFrameRate, 0));
        bool want = vSyncCount > 0;
        if (want == vSync)
            return;
        vSync = want;
        if (want)
            Rl.SetWindowState(ConfigFlags.VSyncHint);
        else
            Rl.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public WindowMode WindowMode { get; private set; }

    /// <summary>The common sizes up to the monitor's, and the monitor's own.</summary>
    public IReadOnlyList<(int Width, int Height)> DisplaySizes
    {
        get
        {
            int monitor = Rl.GetCurrentMonitor();
            int mw = Rl.GetMonitorWidth(monitor), mh = Rl.GetMonitorHeight(monitor);
            var sizes = new List<(int Width, int Height)>();
            foreach (var size in CommonSizes)
                if (size.Width <= mw && size.Height <= mh)
                    sizes.Add(size);
            if (mw > 0 && mh > 0 && !sizes.Contains((mw, mh)))
                sizes.Add((mw, mh));
            sizes.Sort();
            return sizes;
        }
    }

    /// <summary>Leaves the mode the window is in, then takes the new one; a window keeps the size asked for.</summary>
    public void SetWindow(WindowMode mode, int width, int height)
    {
        if (WindowMode == WindowMode.Fullscreen)
            Rl.ToggleFullscreen();
        else if (WindowMode == WindowMode.Borderless)
            Rl.ToggleBorderlessWindowed();
        WindowMode = WindowMode.Windowed;
        switch (mode)
        {
            case WindowMode.Windowed:
                Rl.SetWindowSize(width, height);
                break;
            case WindowMode.Borderless:
                Rl.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                Rl.SetWindowSize(width, height);
                Rl.ToggleFullscreen();
                break;
        }
        WindowMode = mode;
    }

    /// <summary>A captured pointer is hidden and held in the window, reporting only its motion.</summary>
    public void SetPointer(bool visible, bool captured)
    {
        if (captured != pointerCaptured)
        {
            if (captured)
                Rl.DisableCursor();
            else
                Rl.EnableCursor();
            pointerCaptured = captured;
            pointerSettling = PointerSettlingFrames;

            // Releasing the pointer shows it, so its visibility is set again below.
            pointerVisible = true;
        }
        if (!captured && visible != pointerVisible)
        {
            if (visible)
                Rl.ShowCursor();
            else
                Rl.HideCursor();
            pointerVisible = visible;
        }
    }

    /// <summary>
    /// Writes the last drawn frame as a PNG at the path (folders made as needed). Taken before
    /// <see cref="Present"/> it reads the finished back buffer; after it, the last frame is drawn once more.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!drawing)
            Render(lastFrame ?? throw new InvalidOperationException("no frame has been drawn yet"));
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            PngFile.Write(image, Path.GetFullPath(path));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        presses?.Dispose();
        audio.Dispose();
        scene.Dispose();
        fonts.Dispose();
        Rl.CloseWindow();
    }
}
