using Engine;

namespace Quorrel;

/// <summary>
/// The help screen: full-screen tips over the start screen, over the pause screen, or over the first level.
/// Its flag announces it: the screens underneath, the HUD and the player's movement and look do nothing while it is set.
/// </summary>
public sealed class HelpGui : Behaviour
{
    /// <summary>True while the help screen is shown.</summary>
    public static bool on;
}
