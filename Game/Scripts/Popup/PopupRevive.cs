using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine;

/// <summary>The revive offer: the kind's offer text, a coin revive and a give-up that opens the lose panel.</summary>
public sealed class PopupRevive : Component
{
    /// <summary>Coins a revive costs.</summary>
    public const int ReviveCost = 900;

    public SceneObject? _holder;
    public Text? textOffer;
    public Button? buttonCoin;
    public Button? buttonGiveUp;
    public UIManager? uiManager;

    /// <summary>The revive kind of the open offer.</summary>
    public int _index;

    public bool IsOpen => _holder is { } h && h.ActiveSelf;

    protected override void OnStart()
    {
        buttonCoin?.OnClick.AddListener(this, static p => p.ReviveByCoin());
        buttonGiveUp?.OnClick.AddListener(this, static p => p.GiveUp());
    }

    public void ShowPopup(int kind)
    {
        _index = kind;
        if (textOffer is not null) textOffer.Value = ReviveKinds.OfferText(kind);
        _holder?.SetActive(true);
    }

    public void ReviveByCoin()
    {
        if (!IsOpen || !ServiceLocator.Global.TryGet<IGameDataService>(out var data)) return;
        if (data.Coins < ReviveCost)
        {
            if (ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay)) overlay.ShowTextWarning("Not Enough Coins!");
            return;
        }
        float progress = 0f;
        uiManager?.Revive(_index, false);
        if (uiManager is null) ClosePopup();
        data.SpendCoins(ReviveCost, "revive", progress, "revive");
        data.SaveNow();
    }

    public void GiveUp()
    {
        if (!IsOpen) return;
        ClosePopup();
        uiManager?.ShowLose(_index);
    }

    public void ClosePopup() => _holder?.SetActive(false);
}
