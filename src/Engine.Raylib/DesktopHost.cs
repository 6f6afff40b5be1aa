using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine in a desktop window: each pass measures the real frame time, runs the engine's frame
/// (which polls input and draws), and presents, until the game quits, the window is closed or the frame
/// limit is reached. The last frame can be saved as a PNG. Pacing follows the game's frame rate settings.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The frame time of the first frame, before any frame has been measured.</summary>
    private const float FirstFrameTime = 1f / RaylibBackend.DefaultFrameRate;

    private bool ran;

    /// <summary>Opens the window and makes the engine runtime over the scenes; nothing runs until <see cref="Run"/>.</summary>
    public DesktopHost(SceneList scenes, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        Options = options;
        Backend = new RaylibBackend(options.Window);
        try
        {
            Runtime = new Runtime(Backend, scenes);
        }
        catch
        {
            Backend.Dispose();
            throw;
        }
    }

    public DesktopOptions Options { get; }
    public RaylibBackend Backend { get; }
    public Runtime Runtime { get; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Seconds of real time the frames took, from the first frame's start to the last present.</summary>
    public double SecondsRun { get; private set; }

    /// <summary>Frames per second over the run.</summary>
    public double AverageFrameRate => SecondsRun > 0 ? FramesRun / SecondsRun : 0;

    /// <summary>Loads the first scene by name, before <see cref="Run"/>.</summary>
    public DesktopHost Load(string scene)
    {
        Runtime.LoadFirstScene(scene);
        return this;
    }

    /// <summary>Runs frames until the run ends, then shuts the engine down and closes the window.</summary>
    public void Run()
    {
        if (ran)
            throw new InvalidOperationException("a desktop host runs once");
        ran = true;
        var clock = Stopwatch.StartNew();
        try
        {
            RunFrames(clock);
        }
        finally
        {
            SecondsRun = clock.Elapsed.TotalSeconds;
            Runtime.Shutdown();
            Backend.Dispose();
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Backend.Dispose();
    }

    private void RunFrames(Stopwatch clock)
    {
        float frameTime = Options.FixedFrameTime ?? FirstFrameTime;
        long frameStart = clock.ElapsedTicks;
        while (true)
        {
            Runtime.RunFrame(frameTime);
            FramesRun++;
            bool last = Runtime.QuitRequested || (Options.Frames is { } limit && FramesRun >= limit);

            // Before presenting, the back buffer still holds exactly this frame.
            if (last && Options.ScreenshotPath is { } path)
                Backend.SaveScreenshot(path);
            Backend.Present();
            if (FramesRun == 1)
                Options.FirstFrameShown?.Invoke(DateTimeOffset.UtcNow);
            if (last)
                return;

            // One frame's time runs from its start to the next one's, so it includes the pacing wait.
            long now = clock.ElapsedTicks;
            frameTime = Options.FixedFrameTime ?? (float)((now - frameStart) / (double)Stopwatch.Frequency);
            frameStart = now;
        }
    }
}
