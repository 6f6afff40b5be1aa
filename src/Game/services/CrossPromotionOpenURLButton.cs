using System.Collections;
using Engine;

namespace UI;

/// <summary>
/// The banner's open button, on the object of the button's image below the <see cref="CrossPromotion"/>: it fetches
/// the address to open at its first frame, and a click opens it (when it has arrived) and goes on to "Start".
/// </summary>
public sealed class CrossPromotionOpenURLButton : Behaviour, IClickHandler
{
    /// <summary>The address to open, exactly as fetched; null until it has arrived.</summary>
    public string? m_url;

    private WebFetch? urlFetch;

    public void OnClick()
    {
        // An address that is not http or https is refused by the browser call; the banner goes on all the same.
        if (m_url is not null)
            WebBrowser.OpenUrl(m_url);
        Scenes.Load(CrossPromotion.LoadingSceneName);
    }

    protected override void Start()
    {
        var banner = SceneObject.GetBehaviourInParent<CrossPromotion>()
            ?? throw new InvalidOperationException($"the open button '{SceneObject.Name}' has no {nameof(CrossPromotion)} on its object or above it");
        StartRoutine(FetchAddress(banner.url));
    }

    // A stopped routine never reaches its end, so the fetch is also released here.
    protected override void OnDisable() => ReleaseFetch();

    private IEnumerator FetchAddress(string baseAddress)
    {
        yield return CrossPromotion.ReachabilityKnown();
        if (!Web.IsReachable)
            yield break;
        urlFetch = Web.GetText(baseAddress + CrossPromotion.UrlFile, CrossPromotion.FetchTimeout, CrossPromotion.MaxUrlBytes);
        yield return urlFetch;
        if (urlFetch.Error is null)
            m_url = urlFetch.Text;
        else
            Scenes.Load(CrossPromotion.LoadingSceneName);
        ReleaseFetch();
    }

    private void ReleaseFetch()
    {
        urlFetch?.Dispose();
        urlFetch = null;
    }
}
