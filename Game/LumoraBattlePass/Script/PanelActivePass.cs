using Engine.Core;
using Lumora.Common.BattlePassEvent;
using Lumora.Core;
using Lumora.CoreEvent;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace Lumora.BattlePass;

/// <summary>The offer of a track for sale, through the purchase controller. What the purchase gives (the track,
/// the higher lives maximum and a full set of lives) is granted with the purchase itself, however it arrives
/// (<see cref="PaidTrackPurchase"/>); a bought offer only closes.</summary>
public class PanelActivePass : Component, IEventElementReceiver
{
    public string trackID = BattlePassEventController.PaidTrackId;
    public ButtonAnimation? btnClose;
    public ButtonAnimation? btnActive;
    public IAPConfig? config;

    private BattlePassEventController? _battlePassEventController;

    public string TrackID => trackID;

    public BattlePassEventController? Controller => _battlePassEventController;

    public LumoBehaviour? Panel => SceneObject.GetComponent<LumoBehaviour>();

    void IEventElementReceiver.Setup(CoreEventController? controller) => Setup(controller);

    public virtual void Setup(CoreEventController? controller) => _battlePassEventController = controller as BattlePassEventController;

    protected override void OnStart()
    {
        btnActive?.SetUpEvent(this, static p => p.OnActiveButtonClick());
        btnClose?.SetUpEvent(this, static p => p.Panel?.Hide(false));
        if (btnActive?.TextButton is { } price && config is not null && IAPControl.instance is { } store) price.Value = store.GetPrice(config);
        else if (btnActive?.TextButton is { } label && config is not null) label.Value = config.DefaultPriceStringInDollar;
    }

    protected override void OnDestroy() { }

    public virtual void OnActiveButtonClick()
    {
        if (config is null || IAPControl.instance is not { } store) return;
        store.PurchaseButtonClick(config, _ => { if (IsAlive) Panel?.Hide(false); }, null, Analytics.Feature_IAP_TRACK.Placement._battle_pass);
    }
}
