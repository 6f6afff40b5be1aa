using Engine;

namespace Quorrel;

/// <summary>The sound setting: when muted, nothing is heard and nothing starts.</summary>
public static class SoundManager
{
    /// <summary>The preference "sound_muted"; writing it silences or restores all sound at once.</summary>
    public static bool muted
    {
        get => Prefs.Get("sound_muted", false);
        set
        {
            Prefs.Set("sound_muted", value);
            Audio.Muted = value;
        }
    }
}
