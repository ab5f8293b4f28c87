using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>Follows the displayed and hidden callbacks of every unit; also keeps <see cref="AdStatic.IsFullscreenAdsShowing"/>.</summary>
public sealed class AdFullscreenShowingState : IAdFullScreenShowingState
{
    public AdFullscreenShowingState()
    {
        AdCallback.RegisterOnAdDisplayedEvent(AdCallback.ANY_ID, (_, _) => Set(true));
        AdCallback.RegisterOnAdHiddenEvent(AdCallback.ANY_ID, (_, _) => Set(false));
    }

    public bool IsShowing { get; private set; }

    private void Set(bool showing)
    {
        IsShowing = showing;
        AdStatic.IsFullscreenAdsShowing = showing;
    }
}
