using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine;

/// <summary>The win panel: shows the coins of this win and, on claim, adds them and one level and starts the next
/// level in place behind the loading overlay. A claim takes one tap: more taps while it runs do nothing.</summary>
public sealed class WinPanel : Component
{
    /// <summary>Coins of a win when the player's ad segment names none.</summary>
    public const int DefaultCoinWin = 20;

    public SceneObject? Holder;
    public Transform? card;
    public Button? buttonClaim;
    public Text? textCoin;

    /// <summary>The coins of this win, taken when the panel opens.</summary>
    public int coinWin;

    private GameManager? _game;
    private bool _claiming;

    public bool IsOpen => Holder is { } h && h.ActiveSelf;

    protected override void OnStart() => buttonClaim?.OnClick.AddListener(this, static p => p.NextLevel());

    /// <summary>Opens the panel for a won level of difficulty <paramref name="tag"/>.</summary>
    public void ShowPanel(int tag, GameManager? game)
    {
        _game = game;
        _claiming = false;
        var ads = IAAController.Instance;
        if (ads is not null)
        {
            ads.CountWin++;
            ads.win_level = true;
        }
        coinWin = CoinWin(ads);
        // Every element is reset at each opening, not only on the first win of the scene.
        buttonClaim?.SceneObject.SetActive(true);
        if (buttonClaim is not null) buttonClaim.Interactable = true;
        if (textCoin is not null) textCoin.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", coinWin);
        Holder?.SetActive(true);
        if (card is not null)
        {
            card.LocalScale = new Vector3(0.6f);
            Tween.Scale(card, 1f, 0.35f, Ease.OutBack);
        }
        if (ServiceLocator.Global.TryGet<IGameDataService>(out var data))
        {
            if (tag == 0 || data.LoseStreak != 0) data.ResetLoseStreak();
            else data.ChangeFirstWinLevelHard(true);
        }
    }

    /// <summary>The claim: coins and one level, then the next level in place.</summary>
    public void NextLevel()
    {
        if (_claiming || !IsOpen) return;
        _claiming = true;
        if (buttonClaim is not null) buttonClaim.Interactable = false;
        if (ServiceLocator.Global.TryGet<IGameDataService>(out var data))
        {
            data.AddCoins(coinWin, "win_game", 1f, "win_game");
            data.AddLevels(1);
            data.SaveNow();
        }
        ClosePopup();
        if (ServiceLocator.Global.TryGet<ILifeService>(out var lives)) lives.OnLevelWin();
        var game = _game;
        ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay);
        SceneRoute.ThroughOverlay(overlay, () =>
        {
            if (ServiceLocator.Global.TryGet<ICurrencyBar>(out var bar)) bar.HideCoin();
            game.OrNull()?.ResetLevel();
        });
    }

    public void ClosePopup() => Holder?.SetActive(false);

    private static int CoinWin(IAAController? ads)
    {
        int segment = ads?.userSegmentation?.Coinwinlevel ?? 0;
        return segment > 0 ? segment : DefaultCoinWin;
    }
}
