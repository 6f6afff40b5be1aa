using Engine;

namespace Quorrel;

/// <summary>
/// The privacy settings menu over the start screen: while it is active the start screen is hidden and the policy
/// panel shows; it can show the policy page again or withdraw the consent, which ends the run so that the consent
/// screen asks again at the next start. Its object must be active in the scene data: it hides itself at creation,
/// and the start screen's settings button activates it. The panels' buttons call the public operations.
/// </summary>
public sealed class ConfigMenu : Behaviour
{
    /// <summary>The screen the menu covers (the start screen).</summary>
    public SceneObject m_guiObject = null!;

    /// <summary>The panel with the policy and its buttons.</summary>
    public SceneObject m_privacyMenu = null!;

    /// <summary>The panel that asks to confirm the withdrawal.</summary>
    public SceneObject m_revokeMenu = null!;

    /// <summary>Hides the menu, which brings the start screen back.</summary>
    public void CloseMenu() => SceneObject.SetActive(false);

    /// <summary>Shows the policy page in the browser.</summary>
    public void OpenURL() => WebBrowser.OpenUrl(GDPRUI.URL_VALUE);

    /// <summary>Asks to confirm the withdrawal.</summary>
    public void OpneRevoke() => m_revokeMenu.SetActive(true);

    /// <summary>Withdraws the consent, saves at once and quits, since the run ends before the store would save on its own.</summary>
    public void Revoke()
    {
        Preferences.SetInt(GDPRUI.KEY_GDPR, 0);
        try
        {
            Preferences.Save();
        }
        catch (IOException e)
        {
            // The player asked to leave: quit all the same; the store tries once more as the run ends.
            Console.Error.WriteLine($"warning: the withdrawn consent could not be saved before quitting: {e.Message}");
        }
        Application.Quit();
    }

    protected override void Awake()
    {
        // The OnDisable this causes shows the start screen and hides both panels, which is the state at start.
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        m_guiObject.SetActive(false);
        m_privacyMenu.SetActive(true);
        m_revokeMenu.SetActive(false);
    }

    protected override void OnDisable()
    {
        m_guiObject.SetActive(true);
        m_privacyMenu.SetActive(false);
        m_revokeMenu.SetActive(false);
    }
}
