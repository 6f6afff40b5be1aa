using Engine;

namespace Quorrel;

/// <summary>The sound setting: when muted, all audio output is paused.</summary>
public static class SoundManager
{
    /// <summary>The preference "sound_muted"; writing it pauses or resumes all audio at once.</summary>
    public static bool muted
    {
        get => Prefs.Get("sound_muted", false);
        set
        {
            Prefs.Set("sound_muted", value);
            Audio.Paused = value;
        }
    }
}
