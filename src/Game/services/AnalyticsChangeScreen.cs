using Engine;

namespace Quorrel;

/// <summary>Tells the analytics back end which screen is showing, once, at the first frame of its object.</summary>
public sealed class AnalyticsChangeScreen : Behaviour
{
    /// <summary>The name under which this screen is reported.</summary>
    public string m_screenName = "";

    protected override void Start() => GameManager.LogSetScreen(m_screenName);
}
