using System.Numerics;

namespace Engine;

/// <summary>What the loop needs of a platform: devices in, pictures and sounds out.</summary>
public interface IBackend : IDisposable
{
    PlatformKind Platform { get; }

    /// <summary>Screen (window) size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>True where the mouse's left button stands for finger 0.</summary>
    bool MouseIsFinger { get; }

    /// <summary>Whether the frame's 3D view is gathered for drawing; a simulation that draws nothing may skip it.</summary>
    bool DrawsScene => true;

    /// <summary>Fills the frame's device state; transient fields were cleared by the loop.</summary>
    void PollInput(InputFrame frame);

    /// <summary>The size in pixels of one line of text in the style, at the style's size.</summary>
    Vector2 MeasureText(TextStyle style, string text);

    /// <summary>Draws the frame: the 3D view, then the display list in its order.</summary>
    void Render(RenderFrame frame);

    /// <summary>Hands over the sound mix once, at start: a backend with a sound device pulls its output from it.</summary>
    void OpenAudio(AudioMix mix) { }

    /// <summary>Frame pacing: a target rate (0 or less for none) and vertical-blank synchronisation (0 off, 1 every blank).</summary>
    void SetFramePacing(int targetFrameRate, int vSyncCount);

    void SetPointer(bool visible, bool captured);

    /// <summary>How the window shows now.</summary>
    WindowMode WindowMode => WindowMode.Windowed;

    /// <summary>Puts the window in a mode; the size counts for a window and for a full screen, not for a borderless one.</summary>
    void SetWindow(WindowMode mode, int width, int height) { }

    /// <summary>The window sizes the monitor offers, smallest first; empty where there is no monitor.</summary>
    IReadOnlyList<(int Width, int Height)> DisplaySizes => Array.Empty<(int, int)>();

    /// <summary>Writes the last drawn frame to a PNG file.</summary>
    void SaveScreenshot(string path);
}

