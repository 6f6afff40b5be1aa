namespace Engine;

/// <summary>The mix's groups under the master: each has its own volume.</summary>
public enum SoundBus
{
    /// <summary>Sounds of the world and the player: shots, blasts, voices, steps.</summary>
    Effects,

    /// <summary>The background: loops and far-off one-shots.</summary>
    Ambience,

    /// <summary>Buttons and screens: heard through a paused game.</summary>
    Interface,
}
