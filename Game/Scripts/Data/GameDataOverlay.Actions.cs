using System;
using Lumora.Common.BattlePassEvent;
using System.IO;
using Engine.Storage;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using SimmerLine.Services;

using SimmerLine.Data.Model;

namespace SimmerLine;

// What the overlay's buttons do; each profile change is saved at once, since a tester may quit right after.
public partial class GameDataOverlay
{
    /// <summary>Coins one press of "+ 10000 Coins" adds.</summary>
    public const int CheatCoins = 10000;

    /// <summary>Lives one press of "+ 5 Life" adds.</summary>
    public const int CheatLives = 5;

    /// <summary>Boosters one press of an "Add" booster button adds.</summary>
    public const int CheatBoosters = 99;

    /// <summary>"Hide Ads": the profile turns ad-free.</summary>
    public void HideAds() => SetAdFree(true);

    /// <summary>"+ 10000 Coins".</summary>
    public void AddCheatCoins()
    {
        if (_data is null) return;
        _data.AddCoins(CheatCoins, "cheat", 0f, "cheat");
        _data.SaveNow();
    }

    /// <summary>"+ 5 Life".</summary>
    public void AddCheatLives()
    {
        if (_life is null) return;
        _life.AddLives(CheatLives);
        _life.Save();
        _data?.SaveNow();
    }

    /// <summary>"Add PickRequire" and its siblings.</summary>
    public void AddCheatBooster(BoosterType type)
    {
        if (_data is null) return;
        _data.AddBooster(type, CheatBoosters, "cheat", 0f);
        _data.SaveNow();
    }

    /// <summary>"Set Level:" and "Apply": when <see cref="setLevelText"/> is a whole number n (raised to 1 when lower),
    /// the profile moves to level n, the typed test values are pushed and the level loads.</summary>
    public void ApplySetLevel()
    {
        if (_data is null || !RemoteConfigVariable.TryParseInt(setLevelText, out int number)) return;
        if (number < 1) number = 1;
        _data.SetLevel(number - 1);
        _data.SaveNow();
        PushTestingAndPlay();
    }

    /// <summary>"Swap Level Testing": when <see cref="LevelTesting"/> is a whole number.</summary>
    public void SwapLevelTesting()
    {
        if (RemoteConfigVariable.TryParseInt(LevelTesting, out _)) PushTestingAndPlay();
    }

    /// <summary>"Swap Order Testing": when <see cref="OrderTesting"/> is a whole number.</summary>
    public void SwapOrderTesting()
    {
        if (RemoteConfigVariable.TryParseInt(OrderTesting, out _)) PushTestingAndPlay();
    }

    /// <summary>"Swap Revive Testing".</summary>
    public void SwapReviveTesting() => Push(revive_testing, ReviveTesting);

    /// <summary>"Swap Controller Testing": the pick mode.</summary>
    public void SwapControllerTesting() => Push(controller_config, ControllerTesting);

    private static void Push(RemoteConfigVariable? variable, string text)
    {
        if (variable is not null && RemoteConfigVariable.TryParseInt(text, out _)) variable.OnFetchValue(text);
    }

    private void PushTestingAndPlay()
    {
        order_testing?.OnFetchValue(OrderTesting);
        level_testing?.OnFetchValue(LevelTesting);
        currencyBar?.HideAll();
        loadingCanvas?.OpenScene(SceneRoute.GamePlay);
    }

    /// <summary>Set (to 1) while the profile is ad-free only because a bot start made it so; a stop turns the
    /// ad-free flag off only then. Kept in the preferences, so a run quit while the bot played is still undone by
    /// the next stop.</summary>
    public const string BotAdFreeKey = "BotAdFree";

    /// <summary>"Auto Select": the screen starts the bot's loop unless <see cref="AutoCollect"/> is already set, so
    /// a second press does nothing more.</summary>
    public void StartAutoSelect()
    {
        GameManager?.AutoCollect();
        BotAdFreeOn();
        visible = false;
        AutoCollect = true;
    }

    /// <summary>" Stop Auto Select".</summary>
    public void StopAutoSelect()
    {
        GameManager?.StopAutoCollect();
        BotAdFreeOff();
        visible = false;
        AutoCollect = false;
    }

    /// <summary>"Auto Export": the screen starts the export unless <see cref="AutoExport"/> is already set.</summary>
    public void StartAutoExport()
    {
        GameManager?.AutoExportData();
        BotAdFreeOn();
        AutoExport = true;
        visible = false;
    }

    /// <summary>" Stop Auto Export".</summary>
    public void StopAutoExport()
    {
        GameManager?.StopExportData();
        BotAdFreeOff();
        AutoExport = false;
        visible = false;
    }

    /// <summary>A real ad-free grant (the no-ads purchase) owns the flag from now on: a bot stop leaves it on.</summary>
    public static void ForgetBotAdFree() => Preferences.DeleteKey(BotAdFreeKey);

    // The bot plays without ads; a profile that is already ad-free (a purchase, "Hide Ads") is left as it is.
    private void BotAdFreeOn()
    {
        if (_data is null || _data.RemoveAds) return;
        Preferences.SetInt(BotAdFreeKey, 1);
        SetAdFree(true);
    }

    private void BotAdFreeOff()
    {
        if (_data is null || Preferences.GetInt(BotAdFreeKey, 0) == 0) return;
        ForgetBotAdFree();
        SetAdFree(false);
    }

    /// <summary>" Show UI" and " Hide UI": slides the HUD in or out; hiding also hides the coin and lives bar.</summary>
    public void ShowHud(bool show)
    {
        GameManager?.HideShowUI(show);
        if (!show) currencyBar?.HideAll();
        visible = false;
        AutoCollect = false;
    }

    private void SetAdFree(bool on)
    {
        if (_data is null) return;
        _data.SetRemoveAds(on);
        _data.SaveNow();
    }

    /// <summary>The user segment after <paramref name="current"/> in the tester's cycle: None and IAA go to IAP, IAP
    /// to Purchased, any other to IAA.</summary>
    public static TypeUser NextTypeUser(TypeUser current) => current switch
    {
        TypeUser.None or TypeUser.IAA => TypeUser.IAP,
        TypeUser.IAP => TypeUser.Purchased,
        _ => TypeUser.IAA,
    };

    /// <summary>The user-type button: moves the profile to the next segment and saves.</summary>
    public void CycleUserType()
    {
        if (_data is null) return;
        var next = NextTypeUser(_data.GetTypeUser());
        _data.SwapTypeUser(next);
        NameButtonUserType = next.ToString();
        _data.SaveNow();
    }

    /// <summary>"Add Cheat Battle Pass": when <see cref="AddStarBattePass"/> is a whole number.</summary>
    public void AddCheatBattlePass()
    {
        if (RemoteConfigVariable.TryParseInt(AddStarBattePass, out int amount)) AddCurrencyBattlePass(amount);
    }

    /// <summary>The battle pass the cheat works on: the run's controller, so the pass's panel and icon follow
    /// what the cheat changes.</summary>
    public BattlePassEventController? BattlePass => loadingCanvas?.GetBattlePassEventController();

    /// <summary>Adds battle-pass currency through the pass's controller: refused, with its warning, while the pass
    /// is not active, and past the last level it fills the bonus bank.</summary>
    public void AddCurrencyBattlePass(int amount)
    {
        if (BattlePass is not { } pass)
        {
            Log.Warning("Cannot add currency: Event not active or missing data", this);
            return;
        }
        pass.AddCurrency(amount);
    }

    /// <summary>Raises the pass's level for the currency it holds.</summary>
    public void CheckLevelUp() => BattlePass?.CheckLevelUp();

    /// <summary>Puts <paramref name="amount"/> into the pass's bonus bank.</summary>
    public void AddBonusBankCurrency(int amount) => BattlePass?.AddBonusBankCurrency(amount);

    /// <summary>"Change BG": when <see cref="PathPNG"/> names a PNG file, the board's background shows it. A missing
    /// or undecodable file, or no level on screen, changes nothing.</summary>
    public bool ChangeBackground()
    {
        if (string.IsNullOrWhiteSpace(PathPNG) || !File.Exists(PathPNG) || GameManager is not { } screen) return false;
        Texture2D texture;
        try
        {
            texture = Texture2D.LoadPng(PathPNG);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning("Change BG: " + e.Message, this);
            return false;
        }
        string name = Path.GetFileNameWithoutExtension(PathPNG);
        screen.ChangeBG(new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f), 100f, default, name));
        return true;
    }

    /// <summary>"Export Level Data": writes the running level to "Level " + its number + ".json" in the folder
    /// "Level" beside the data folder; returns the path, or null with no level on screen or when writing fails.</summary>
    public string? ExportLevelData()
    {
        if (GameManager?.GetLevelData() is not { } level) return null;
        try
        {
            string path = GetPath("Level " + level.levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json", "Level");
            LevelFiles.WriteAtomically(path, Engine.Serialization.Json.Serialize(level));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("Export Level Data failed: " + e.Message + ". Check that the folder beside the data folder is writable.", this);
            return null;
        }
    }

    /// <summary>"Force Save Now".</summary>
    public void ForceSave() => _data?.SaveNow();
}
