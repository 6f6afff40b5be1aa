namespace Engine;

/// <summary>The screen (the window on the desktop).</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Backend.ScreenWidth;
    public static int Height => Runtime.Current.Backend.ScreenHeight;
}
