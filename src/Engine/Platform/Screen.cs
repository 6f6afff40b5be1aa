namespace Engine;

/// <summary>The screen (the window on the desktop).</summary>
public static class Screen
{
    /// <summary>How the window shows now.</summary>
    public static WindowMode Mode => Runtime.Current.Backend.WindowMode;

    /// <summary>The window sizes the monitor offers, smallest first; empty without a monitor.</summary>
    public static IReadOnlyList<(int Width, int Height)> Sizes => Runtime.Current.Backend.DisplaySizes;

    /// <summary>Puts the window in a mode at a size (the size is ignored for a borderless window).</summary>
    public static void SetWindow(WindowMode mode, int width, int height) => Runtime.Current.Backend.SetWindow(mode, width, height);

    public static int Width => Runtime.Current.Backend.ScreenWidth;
    public static int Height => Runtime.Current.Backend.ScreenHeight;

    /// <summary>
    /// Pixels along the bottom edge that the platform keeps for itself (an advertisement banner's strip); the
    /// screens fit into the rest. 0 until the platform sets it.
    /// </summary>
    public static float BottomInset
    {
        get => Runtime.Current.BottomInset;
        set => Runtime.Current.BottomInset = Math.Max(value, 0);
    }

    /// <summary>The part of the screen the game's screens fit into, in pixels from the top-left corner.</summary>
    public static Rect SafeArea => SafeAreaOf(Runtime.Current);

    // A strip never takes more than half the screen, so the screens always keep room to show.
    internal static Rect SafeAreaOf(Runtime runtime)
    {
        float h = runtime.Backend.ScreenHeight;
        return new Rect(0, 0, runtime.Backend.ScreenWidth, MathF.Max(h - MathF.Min(runtime.BottomInset, h * 0.5f), 1));
    }
}
