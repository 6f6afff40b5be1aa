using Engine;

namespace UI;

/// <summary>The banner's close button: a click, or the back key as on every screen, goes on to "Start".</summary>
public sealed class CrossPromotionCloseButton : Behaviour, IClickHandler
{
    public void OnClick() => Scenes.Load(CrossPromotion.LoadingSceneName);

    protected override void Update()
    {
        if (Input.BackKeyUp)
            OnClick();
    }
}
