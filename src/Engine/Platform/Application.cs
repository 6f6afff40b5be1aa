namespace Engine;

/// <summary>The application as a whole: its version, frame pacing and quitting.</summary>
public static class Application
{
    /// <summary>The program's version as it ships, set by the program at start; empty until then.</summary>
    public static string Version { get; set; } = "";

    /// <summary>The frame rate the loop aims at (60 until set); 0 or less runs as fast as it can.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set
        {
            Runtime.Current.TargetFrameRate = value;
            Runtime.Current.Backend.SetFramePacing(value, Runtime.Current.VSyncCount);
        }
    }

    /// <summary>0 presents at once; 1 waits for every vertical blank.</summary>
    public static int VSyncCount
    {
        get => Runtime.Current.VSyncCount;
        set
        {
            Runtime.Current.VSyncCount = Math.Clamp(value, 0, 4);
            Runtime.Current.Backend.SetFramePacing(Runtime.Current.TargetFrameRate, Runtime.Current.VSyncCount);
        }
    }

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    public static bool IsQuitting => Runtime.Current.QuitRequested;

    /// <summary>Raised once when the run ends, before the backend closes.</summary>
    public static event Action? Quitting
    {
        add => Runtime.Current.Quitting += value;
        remove => Runtime.Current.Quitting -= value;
    }
}
