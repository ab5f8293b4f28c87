using Engine.Core;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine;

/// <summary>Lookups the popups share: the global services, the in-level screen of a popup's own scene, and the
/// short warning that every popup shows through the ad controller's message (the overlay's warning text).</summary>
public static class PopupServices
{
    /// <summary>The "Not Enough Coins!" warning.</summary>
    public const string NotEnoughCoins = "Not Enough Coins!";

    public static IGameDataService? Data => ServiceLocator.Global.TryGet<IGameDataService>(out var d) ? d : null;

    public static ILifeService? Lives => ServiceLocator.Global.TryGet<ILifeService>(out var l) ? l : null;

    public static ICurrencyBar? Bar => ServiceLocator.Global.TryGet<ICurrencyBar>(out var b) ? b : null;

    public static ILoadingCanvas? Overlay => ServiceLocator.Global.TryGet<ILoadingCanvas>(out var o) ? o : null;

    /// <summary>The in-level screen of <paramref name="popup"/>'s scene, or null outside a level.</summary>
    public static IUIManager? Screen(Component popup) =>
        popup.IsAlive && ServiceLocator.For(popup).TryGet<IUIManager>(out var ui) ? ui : null;

    /// <summary>The level's progress (0..1) for economy analytics; 0 outside a level.</summary>
    public static float Progress(Component popup) => Screen(popup)?.GetProgressLevel() ?? 0f;

    /// <summary>A short warning on the overlay, through the ad controller when there is one.</summary>
    public static void Toast(string text)
    {
        if (IAAController.Instance is { } ads) ads.Message(text);
        else Overlay?.ShowTextWarning(text);
    }
}
