using Engine;

namespace Quorrel;

/// <summary>
/// Stops and restarts the game: pausing shows the banner advertisement and stops the game clock, so every timed
/// rule of play stands still; resuming hides the banner and lets the clock run again. The time scale is global
/// and outlives the scene.
/// </summary>
public static class PauseManager
{
    public static void Pause()
    {
        GameManager.ShowBanner();
        Time.Scale = 0;
    }

    public static void Unpause()
    {
        GameManager.HideBanner();
        Time.Scale = 1;
    }
}
