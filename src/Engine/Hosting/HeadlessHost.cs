using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the engine without a window for tests and simulation: frames are stepped with a fixed frame time,
/// input is injected, and the display list, the sounds played and the running scene can be read.
/// Errors raised by behaviours fail the step that raised them unless <see cref="CollectErrors"/> is set.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<string> errors = new();

    public HeadlessHost(SceneList? scenes = null, int width = 800, int height = 480, int seed = 1)
    {
        Backend = new HeadlessBackend(width, height);
        Runtime = new Runtime(Backend, scenes ?? new SceneList());
        Runtime.Error += (e, where) => errors.Add($"{where}: {e}");
        Rng.Seed(seed);
    }

    public Runtime Runtime { get; }
    public HeadlessBackend Backend { get; }

    /// <summary>Seconds of real time per stepped frame; 1/60 by default.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>When set, errors are kept in <see cref="Errors"/> instead of failing the step.</summary>
    public bool CollectErrors { get; set; }

    public IReadOnlyList<string> Errors => errors;
    public IReadOnlyList<DrawCommand> DisplayList => Runtime.DisplayList;
    public IReadOnlyList<PlayedSound> SoundsPlayed => Runtime.SoundsPlayed;
    public string SceneName => Scenes.ActiveName;
    public int SceneIndex => Scenes.ActiveIndex;

    /// <summary>Loads a scene now, before the next frame.</summary>
    public HeadlessHost Load(string scene)
    {
        Runtime.LoadFirstScene(scene);
        ThrowIfErrors();
        return this;
    }

    /// <summary>Runs frames with <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.RunFrame(FrameTime);
            ThrowIfErrors();
        }
    }

    /// <summary>Runs frames until the game time has grown by at least the given seconds.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Adds a raw touch to the next frame; position in pixels from the bottom-left corner.</summary>
    public void Touch(int finger, Vector2 pixel, TouchPhase phase, Vector2 delta = default) =>
        Backend.InjectTouch(new Touch(finger, pixel, delta, FrameTime, phase));

    /// <summary>Holds or releases a key from the next frame on.</summary>
    public void SetKey(Key key, bool down) => Backend.Devices.Keys[(int)key] = down;

    /// <summary>Holds or releases the back key from the next frame on.</summary>
    public void SetBackKey(bool down) => Backend.Devices.BackKey = down;

    /// <summary>Moves the mouse and holds or releases its left button from the next frame on.</summary>
    public void SetMouse(Vector2 pixel, bool leftDown)
    {
        Backend.Devices.MousePosition = pixel;
        Backend.Devices.MouseButtons[(int)MouseButton.Left] = leftDown;
    }

    /// <summary>
    /// A mouse click at a point in pixels from the top-left corner: down for one frame, then up. The click's
    /// finger is held one sample more than the button, so three frames pass before its end has been seen.
    /// </summary>
    public void Click(Vector2 topLeftPixel)
    {
        var p = new Vector2(topLeftPixel.X, Backend.ScreenHeight - topLeftPixel.Y);
        SetMouse(p, true);
        Step();
        SetMouse(p, false);
        Step(2);
    }

    /// <summary>
    /// The quickest mouse click: down and up again between two frames, at a point in pixels from the top-left
    /// corner. The next frame sees the press with the button already up.
    /// </summary>
    public void QuickClick(Vector2 topLeftPixel)
    {
        Backend.Devices.MousePosition = new Vector2(topLeftPixel.X, Backend.ScreenHeight - topLeftPixel.Y);
        Backend.Devices.MouseButtons[(int)MouseButton.Left] = false;
        Backend.Devices.MousePresses[(int)MouseButton.Left]++;
        Step();
    }

    public void Dispose() => Runtime.Dispose();

    private void ThrowIfErrors()
    {
        if (CollectErrors || errors.Count == 0)
            return;
        var message = string.Join(Environment.NewLine, errors);
        errors.Clear();
        throw new InvalidOperationException("a behaviour raised an error during the frame:" + Environment.NewLine + message);
    }
}
