using Engine;

namespace Quorrel;

/// <summary>
/// The pause screen of the game scene. Its flag announces it to the rest of the game: the HUD, the player's
/// movement and look and the wave banner stand still or hide while it is set.
/// </summary>
public sealed class PauseGui : Behaviour
{
    /// <summary>True while the pause screen is shown; set by the HUD's pause button and back key, cleared by resume.</summary>
    public static bool on;
}
