using Engine.Logging;
using Lumora.Common.BattlePassEvent;
using Orvex;
using SimmerLine.Monetization;
using SimmerLine.Services;

namespace Lumora.BattlePass;

/// <summary>What buying the paid track gives, granted with the purchase itself, so that a purchase the
/// store delivers again (restored, or left pending by a run that stopped) unlocks the track as a fresh one does:
/// the lives maximum goes to 8, 8 lives are added, and the track is unlocked. It is written to disk with the
/// purchase's grant, before the store hears it confirmed.</summary>
public static class PaidTrackPurchase
{
    public const int Lives = 8;

    /// <summary>Grants the track of the purchase of <paramref name="product"/> through <paramref name="controller"/>.</summary>
    public static void Register(IAPConfig product, BattlePassEventController controller, string trackId = BattlePassEventController.PaidTrackId) =>
        IAPControl.SetProductGrant(product.GetProductID(), _ => Grant(controller, trackId));

    public static void Grant(BattlePassEventController controller, string trackId)
    {
        if (ServiceLocator.Global.TryGet<ILifeService>(out var lives))
        {
            lives.ChangeMaxLive(BattlePassEventController.PaidMaxLives);
            lives.AddLives(Lives);
        }
        if (controller.SaveData is not null)
        {
            controller.UnlockTrackStaged(trackId);
            return;
        }
        // The store can deliver before the pass was taken up this run: the unlock goes into its stored keys, where
        // the pass finds it when it loads.
        var stored = new BattlePassEventPrefSaveData(controller.EventId);
        stored.Load();
        stored.UnlockTrack(trackId);
        stored.Stage();
        Log.Info("[BattlePass] " + trackId + " unlocked by a purchase delivered before the pass was loaded");
    }
}
