using Engine;

namespace UI;

/// <summary>The banner's close button: a click goes on to "Start".</summary>
public sealed class CrossPromotionCloseButton : Behaviour, IClickHandler
{
    public void OnClick() => Scenes.Load(CrossPromotion.LoadingSceneName);
}
