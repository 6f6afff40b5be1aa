using Engine;

namespace Quorrel;

/// <summary>
/// Tells the analytics back end which screen is showing: once, at the first frame of its object; or, for a
/// screen that comes and goes within its scene (the pause screen over play), each time it comes into view.
/// </summary>
public sealed class AnalyticsChangeScreen : Behaviour
{
    /// <summary>The name under which this screen is reported.</summary>
    public string m_screenName = "";

    /// <summary>Whether the screen is in view now; unset for a screen shown for as long as its object lives.</summary>
    public Func<bool>? shownWhile;

    private bool shown;

    protected override void Start()
    {
        if (shownWhile is null)
            GameManager.LogSetScreen(m_screenName);
        else
            Watch();
    }

    protected override void Update()
    {
        if (shownWhile is not null)
            Watch();
    }

    private void Watch()
    {
        bool now = shownWhile!();
        if (now && !shown)
            GameManager.LogSetScreen(m_screenName);
        shown = now;
    }
}
