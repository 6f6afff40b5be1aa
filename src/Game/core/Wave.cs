namespace Quorrel;

/// <summary>A wave: the zombies to release, one per spawn interval, never more than a limit alive at once.</summary>
public sealed class Wave
{
    /// <summary>One entry per zombie; released from the last entry to the first.</summary>
    public ZombiePreset[] zombies = Array.Empty<ZombiePreset>();

    /// <summary>Seconds between spawn attempts.</summary>
    public float speed = 5f;

    /// <summary>Most zombies of this wave alive at once.</summary>
    public int limit;

    private List<ZombiePreset> _zombiePresets = new();
    private int _zombiesOnStage;

    /// <summary>Zombies still to spawn; a spawn takes the last entry.</summary>
    public List<ZombiePreset> zombiePresets => _zombiePresets;

    /// <summary>Zombies of this wave alive in the scene; counting never wraps.</summary>
    public int zombiesOnStage
    {
        get => _zombiesOnStage;
        set => _zombiesOnStage = value;
    }

    /// <summary>Zombies on stage plus zombies to spawn; the wave is over at 0.</summary>
    public int zombiesLeft => checked(_zombiesOnStage + _zombiePresets.Count);

    /// <summary>Prepares the wave for spawning: none on stage, a fresh list in authored order.</summary>
    public void Start()
    {
        _zombiesOnStage = 0;
        _zombiePresets = new List<ZombiePreset>(zombies);
    }
}
