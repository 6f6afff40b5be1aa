namespace Engine;

/// <summary>
/// A kind of sound, shared by the clips of that kind: its bus, how many of it sound at once, and how it fades
/// with distance (full up to <see cref="Near"/>, silent at <see cref="Far"/>).
/// </summary>
public sealed class SoundCategory
{
    public SoundCategory(string name, SoundBus bus = SoundBus.Effects, int maxVoices = 8, float near = 2f, float far = 50f, bool spatial = true)
    {
        if (maxVoices < 1)
            throw new ArgumentOutOfRangeException(nameof(maxVoices), maxVoices, "a category needs at least one voice");
        if (!(near > 0) || !(far > near))
            throw new ArgumentOutOfRangeException(nameof(far), far, $"the far distance must lie beyond the near one ({near})");
        Name = name;
        Bus = bus;
        MaxVoices = maxVoices;
        Near = near;
        Far = far;
        Spatial = spatial;
    }

    /// <summary>What the content calls it.</summary>
    public string Name { get; }

    public SoundBus Bus { get; }

    /// <summary>Voices of the category at once; one more takes over the quietest.</summary>
    public int MaxVoices { get; }

    /// <summary>Distance within which the sound plays at its full level.</summary>
    public float Near { get; }

    /// <summary>Distance at which it has faded to silence.</summary>
    public float Far { get; }

    /// <summary>False for sounds that never have a place: they play centred at their full level.</summary>
    public bool Spatial { get; }

    /// <summary>What a clip belongs to until the content says otherwise.</summary>
    public static SoundCategory Default { get; } = new("default");

    public override string ToString() => Name;
}
