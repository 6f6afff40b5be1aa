namespace Engine;

/// <summary>
/// The engine's loop and the state of one run. One runtime is current at a time; the static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="Gui"/>, <see cref="Scenes"/>, <see cref="World"/> …) reach it.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;
    private readonly List<IFrameService> services = new();
    private readonly RenderFrame renderFrame = new();
    private bool disposed;

    public Runtime(IBackend backend, SceneList scenes)
    {
        Backend = backend;
        SceneList = scenes;
        Clock = new GameClock();
        Objects = new ObjectRegistry(this);
        Routines = new RoutineScheduler(this);
        Loader = new SceneLoader(this);
        Input = new InputState();
        Gui = new GuiState(this);
        Ui = new UiCanvas(this);
        Audio = new AudioState(this);
        backend.OpenAudio(Audio.Mix);
        Rendering = new RenderRegistry();
        WhiteTexture = Texture.FromColor(Color.White);
        current = this;
        NativeMessages.Clear();
    }

    /// <summary>The runtime the static facades use: the one made last.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("no engine runtime is running");

    public static bool HasCurrent => current is not null;

    public IBackend Backend { get; }
    public SceneList SceneList { get; }
    public GameClock Clock { get; }
    public RenderFrame RenderFrame => renderFrame;
    public int TargetFrameRate { get; internal set; } = 60;
    public int VSyncCount { get; internal set; }
    internal float BottomInset { get; set; }
    public bool QuitRequested { get; internal set; }

    /// <summary>Errors raised by behaviours and routines; the loop reports each and goes on.</summary>
    public event Action<Exception, string>? Error;

    internal event Action? Quitting;
    internal ObjectRegistry Objects { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneLoader Loader { get; }
    internal InputState Input { get; }
    internal GuiState Gui { get; }
    internal UiCanvas Ui { get; }
    internal AudioState Audio { get; }
    internal RenderRegistry Rendering { get; }
    internal Texture WhiteTexture { get; }

    /// <summary>The display list of the last frame, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> DisplayList => Gui.DisplayList;

    /// <summary>Every sound asked for so far, oldest first (the last thousand or so).</summary>
    public IReadOnlyList<PlayedSound> SoundsPlayed => Audio.Played;

    /// <summary>The sound mix: what a device plays, and what a test renders to measure it.</summary>
    public AudioMix AudioMix => Audio.Mix;

    public int LiveObjectCount => Objects.Objects.Count;

    private int lastColliderId;

    /// <summary>
    /// Numbers colliders from 1 in each run, so the order of what is keyed by them (contact pairs) is the same in
    /// every run of one input, however many runs the process made before.
    /// </summary>
    internal int NextColliderId() => ++lastColliderId;
    public int RoutineCount => Routines.Count;

    /// <summary>A script played into each frame's input after the devices were read.</summary>
    public InputScript? InputScript { get; set; }

    /// <summary>Keeps the recent input as the frame saw it (devices and script), for a crash report.</summary>
    public InputRecorder? InputRecorder { get; set; }

    /// <summary>Writes each frame's input, as polled and scripted, as an input script; finished when the run ends.</summary>
    public InputRecording? Recording { get; set; }

    public void AddService(IFrameService service) => services.Add(service);

    public T? GetService<T>() where T : class
    {
        foreach (var s in services)
            if (s is T t)
                return t;
        return null;
    }

    /// <summary>Loads the scene at a list position now, before the first frame.</summary>
    public void LoadFirstScene(int index) => Loader.LoadNow(Loader.Check(index));

    public void LoadFirstScene(string name) => Loader.LoadNow(Loader.Resolve(name));

    /// <summary>One pass of the loop with the given real frame time in seconds.</summary>
    public void RunFrame(float frameTime)
    {
        current = this;
        Clock.Advance(frameTime);

        // 1. Input and platform messages.
        Input.BeforePoll();
        Backend.PollInput(Input.Frame);
        InputScript?.Apply(this, Input.Frame);
        InputRecorder?.Record(Clock.FrameCount, Clock.RealTime, Input.Frame, Backend.ScreenHeight);
        Recording?.Capture(Clock.FrameCount, Input.Frame, Backend.ScreenHeight);
        Input.AfterPoll(Backend.MouseIsFinger, Clock.FrameTime);
        if (Input.Frame.CloseRequested)
            QuitRequested = true;
        // Index loops: a service made lazily by a handler joins the list during these passes.
        for (int i = 0; i < services.Count; i++)
            Guard(services[i], static x => x.FrameStart());
        NativeMessages.Deliver();
        Ui.HandleTouches(Input.Touches);

        // 2. Scene load asked for in the previous frame.
        Loader.Step();

        // 3. Start.
        Objects.Start();

        // 4. Fixed steps, as many as game time allows.
        float step = Clock.FixedStep;
        while (Clock.FixedAccumulator >= step)
        {
            Clock.FixedAccumulator -= step;
            Clock.InFixedStep = true;
            Objects.FixedUpdate();
            for (int i = 0; i < services.Count; i++)
            {
                try
                {
                    services[i].FixedStep(step);
                }
                catch (Exception e)
                {
                    ReportError(e, null, services[i].GetType().Name);
                }
            }
            Clock.InFixedStep = false;
        }

        // 5. to 7. Update, routines, LateUpdate.
        Objects.Update();
        Routines.Pass();
        Objects.LateUpdate();

        // 8. Destruction.
        Objects.DestroyDue();
        Objects.Sweep();
        for (int i = 0; i < services.Count; i++)
            Guard(services[i], static x => x.FrameEnd());
        Audio.Update();

        // 9. Drawing: the cameras' 3D views, then the GUI over them.
        if (Backend.DrawsScene)
            Rendering.Fill(renderFrame, Backend.ScreenWidth, Backend.ScreenHeight);
        Gui.BeginFrame();
        Ui.Draw(Gui);
        Objects.OnGui();
        Gui.EndFrame();
        renderFrame.DisplayList = Gui.DisplayList;
        Backend.Render(renderFrame);
    }

    /// <summary>Ends the run: services shut down (the store saves), the quitting event fires.</summary>
    public void Shutdown()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            ReportError(e, null, "quitting");
        }
        for (int i = 0; i < services.Count; i++)
            Guard(services[i], static x => x.Shutdown());
        Recording?.Finish();
    }

    public void Dispose()
    {
        Shutdown();
        if (current == this)
            current = null;
    }

    internal void Call(Behaviour b, Action<Behaviour> hook, string name)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            ReportError(e, b, name);
        }
    }

    internal void ReportError(Exception e, Behaviour? b, string where)
    {
        string context = b is null ? where : $"{b.GetType().Name}.{where} on '{b.SceneObject?.Name}'";
        if (Error is { } handler)
            handler(e, context);
        else
            Console.Error.WriteLine($"error in {context}: {e}");
    }

    private void Guard(IFrameService s, Action<IFrameService> call)
    {
        try
        {
            call(s);
        }
        catch (Exception e)
        {
            ReportError(e, null, s.GetType().Name);
        }
    }
}
