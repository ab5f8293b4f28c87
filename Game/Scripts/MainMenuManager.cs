using System.Globalization;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine.Services;
using SimmerLine.Signals;

namespace SimmerLine;

/// <summary>The controller of the "MainMenu" scene: uncovers the screen, shows the level to play and the coin and
/// life counters (kept current by the profile's signals), and starts the level for a life.</summary>
public sealed class MainMenuManager : Component
{
    /// <summary>The toast shown when play is pressed with no life to spend.</summary>
    public const string NoLivesWarning = "No lives left!";

    public Text? textLevel;
    public Text? textCoins;
    public Text? textLives;
    public Button? _buttonPlay;

    private IGameDataService? _data;
    private ILifeService? _lives;
    private GameSignals? _signals;
    private System.Action<long>? _onCoins;
    private System.Action<int, int>? _onLives;
    private System.Action<int>? _onLevel;
    private bool _starting;

    /// <summary>Whether play was accepted and the level is loading.</summary>
    public bool IsStarting => _starting;

    private static ILoadingCanvas? Overlay => ServiceLocator.Global.TryGet<ILoadingCanvas>(out var o) ? o : null;

    protected override void OnStart()
    {
        var global = ServiceLocator.Global;
        global.TryGet(out _data);
        global.TryGet(out _lives);
        if (global.TryGet<GameSignals>(out var signals))
        {
            _signals = signals;
            _onCoins = ShowCoins;
            _onLives = ShowLives;
            _onLevel = ShowLevel;
            signals.OnCoinsChanged?.AddListener(_onCoins);
            signals.OnLivesChanged?.AddListener(_onLives);
            signals.OnLevelChanged?.AddListener(_onLevel);
        }
        _buttonPlay?.OnClick.AddListener(this, static m => m.OnClick());
        Refresh();
        // The route here arrives behind the cover; the menu is ready, so it uncovers.
        (Overlay as LoadingCanvas)?.Close(0.5f);
    }

    protected override void OnDestroy()
    {
        // The signals live for the whole run; a menu left behind must not keep writing to its dead labels.
        if (_signals.OrNull() is not { } signals) return;
        if (_onCoins is not null) signals.OnCoinsChanged?.RemoveListener(_onCoins);
        if (_onLives is not null) signals.OnLivesChanged?.RemoveListener(_onLives);
        if (_onLevel is not null) signals.OnLevelChanged?.RemoveListener(_onLevel);
    }

    /// <summary>Reads the level, coins and lives from the services into the labels.</summary>
    public void Refresh()
    {
        ShowLevel(_data?.Level ?? 0);
        ShowCoins(_data?.Coins ?? 0);
        if (_lives is not null) ShowLives(_lives.CurrentLives, _lives.MaxLives);
    }

    /// <summary>Play: spends a life and loads "GamePlay" behind the overlay; with no life left it warns and the
    /// menu stays.</summary>
    public void OnClick()
    {
        if (_starting) return;
        if (_lives is not null && !_lives.TrySpendLifeForStart())
        {
            Overlay?.ShowTextWarning(NoLivesWarning);
            return;
        }
        _starting = true;
        if (_buttonPlay is not null) _buttonPlay.Interactable = false;
        if (Overlay is LoadingCanvas overlay) overlay.OpenScene(SceneRoute.GamePlay);
        else SceneRoute.LoadAsync(SceneRoute.GamePlay);
    }

    private void ShowLevel(int levelIndex)
    {
        if (textLevel is not null) textLevel.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", levelIndex + 1);
    }

    private void ShowCoins(long coins)
    {
        if (textCoins is not null) textCoins.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowLives(int current, int max)
    {
        if (textLives is not null) textLives.Value = current.ToString(CultureInfo.InvariantCulture);
    }
}
