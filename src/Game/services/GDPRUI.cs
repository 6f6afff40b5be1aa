using Engine;

namespace Quorrel;

/// <summary>
/// The consent scene, which runs before "Start": it shows the privacy-policy screen only to a player who has not
/// accepted yet and to whom the activity says the policy applies, and records the acceptance. The scene's accept
/// button calls <see cref="Confirm"/> and its policy button <see cref="URL"/>.
/// </summary>
public sealed class GDPRUI : Behaviour
{
    /// <summary>The preference that holds the consent: 1 accepted, 0 or absent not.</summary>
    public const string KEY_GDPR = "ENABLE_PRIVACY_POLICY";

    public const string LOADING_SCENE_NAME = SceneNames.Start;

    /// <summary>The policy page used until the program sets <see cref="URL_VALUE"/> from its settings.</summary>
    public const string DefaultUrlValue = "https://example.com/privacy-policy/";

    /// <summary>The privacy-policy page; a deployment setting, set by the program at start.</summary>
    public static string URL_VALUE { get; set; } = DefaultUrlValue;

    /// <summary>Records the acceptance and goes on to the start screen.</summary>
    public void Confirm()
    {
        // Written straight to the store: the store saves it on its own, and the cache of Prefs never holds it.
        Preferences.SetInt(KEY_GDPR, 1);
        Scenes.LoadInBackground(LOADING_SCENE_NAME);
    }

    /// <summary>Shows the policy page in the browser.</summary>
    public void URL() => WebBrowser.OpenUrl(URL_VALUE);

    protected override void Awake()
    {
        // The stored answer comes first, so a player who has accepted never waits on the activity.
        if (Preferences.GetInt(KEY_GDPR, 0) == 1 || !GameManager.IsGDPREnable())
            Scenes.Load(LOADING_SCENE_NAME);
    }

    /// <summary>The statics outlive scenes; tests start afresh through this.</summary>
    internal static void Reset() => URL_VALUE = DefaultUrlValue;
}
