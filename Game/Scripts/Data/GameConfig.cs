namespace SimmerLine.Core.Config;

/// <summary>Starting values of a fresh profile and the life rules; the designer asset is Resources/GameConfig.json.
/// The values here apply to any field the asset leaves out.</summary>
public sealed class GameConfig
{
    public long startingCoins;
    public int startingLevel;
    public int PickRequire;
    public int PickUnit;
    public int Shuffle;
    public int Freeze;
    public bool removeAdsByDefault;

    /// <summary>Maximum lives; the battle pass raises it at run time, in memory only.</summary>
    public int maxLives = 5;
    public int startingLives = 5;

    /// <summary>Minutes to regenerate one life; 0 or less turns regeneration off.</summary>
    public int minutesPerLife = 30;
    public bool consumeOnLevelStart = true;
    public bool consumeOnReplay = true;
    public bool refundOnWin;

    // Kept for the designers' asset; the game reads the profile's flags and segment instead.
    public bool CheckUnlockPickRequire;
    public bool CheckUnlockPickUnit;
    public bool CheckUnlockShuffle;
    public bool CheckUnlockFreeze;
    public TypeUser typeUser;

    /// <summary>Logs "[Life] Initialized." when the lives service is ready.</summary>
    public bool logVerbose;
}
