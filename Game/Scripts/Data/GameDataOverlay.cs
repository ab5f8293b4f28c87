using System.Globalization;
using System.IO;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.Scenes;
using Engine.Storage;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine;

/// <summary>The testers' cheat overlay, drawn with the immediate-mode GUI over everything and living for the whole
/// run: profile numbers and the buttons that change them, remote test-value overrides, the auto-play bot, forced win,
/// lose and revive, a background swap and a level export. Its static switches are what gameplay reads:
/// <see cref="AutoCollect"/> makes the pots record a bot data row per finished order and the pick road start the
/// bot's select loop; <see cref="AutoExport"/> switches the belt's collection off and starts the bot's instant export
/// run. Its toggle key (F1) flips <see cref="visible"/>; the arrow keys step the level on the in-level screen.</summary>
public partial class GameDataOverlay : Component
{
    static GameDataOverlay() => StaticReset.Register(static () =>
    {
        visible = false;
        AutoCollect = false;
        AutoExport = false;
        _instance = null;
    });

    /// <summary>Whether the panel draws. The first overlay clears it at creation, so the panel starts hidden.</summary>
    public static bool visible;

    /// <summary>The bot's auto-play loop is running.</summary>
    public static bool AutoCollect;

    /// <summary>The bot's instant auto-export is running.</summary>
    public static bool AutoExport;

    private static GameDataOverlay? _instance;

    /// <summary>The one live overlay, or null.</summary>
    public static GameDataOverlay? Instance => _instance.OrNull();

    /// <summary>The key that shows and hides the panel.</summary>
    public Key toggleKey = Key.F1;

    // Text inputs, kept while the program runs.
    public string setLevelText = "1";
    public string LevelTesting = "0";
    public string OrderTesting = "1";
    public string ReviveTesting = "0";
    public string ControllerTesting = "0";
    public string AddStarBattePass = "0";
    public string PathPNG = "";

    /// <summary>Label of the user-type button: the current user segment once the profile is known.</summary>
    public string NameButtonUserType = "Swap User Type";

    // Remote test values the overlay shows and overrides; null when the game ships no such value.
    public RemoteConfigVariable? level_testing;
    public RemoteConfigVariable? order_testing;
    public RemoteConfigVariable? ads_banner_start_level;
    public RemoteConfigVariable? controller_config;
    public RemoteConfigVariable? revive_testing;

    private IGameDataService? _data;
    private ILifeService? _life;
    private ILoadingCanvas? loadingCanvas;
    private ICurrencyBar? currencyBar;
    private IRemoteConfig? remoteConfig;
    private IUIManager? GameManagerRef;
    private bool _showDataDetails;

    /// <summary>The panel's area in reference pixels.</summary>
    public Rect _rect = new(10, 10, 1080, 1920);

    /// <summary>Whether the profile rows are shown.</summary>
    public bool ShowDataDetails => _showDataDetails;

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        _showDataDetails = false;
        visible = false;
    }

    protected override void OnStart()
    {
        if (_instance != this) return;
        var global = ServiceLocator.Global;
        global.TryGet(out _data);
        global.TryGet(out _life);
        global.TryGet(out loadingCanvas);
        global.TryGet(out currencyBar);
        global.TryGet(out remoteConfig);
        level_testing ??= FirstSceneObjects.RemoteValue("level_testing");
        order_testing ??= FirstSceneObjects.RemoteValue("order_testing");
        ads_banner_start_level ??= FirstSceneObjects.RemoteValue("banner_start_level");
        controller_config ??= FirstSceneObjects.RemoteValue("controller_config");
        revive_testing ??= FirstSceneObjects.RemoteValue("revive_testing");
        AutoCollect = false;
        if (_data is not null) setLevelText = (_data.Level + 1).ToString(CultureInfo.InvariantCulture);
        if (level_testing is not null) LevelTesting = level_testing.IntValue.ToString(CultureInfo.InvariantCulture);
        if (order_testing is not null) OrderTesting = order_testing.IntValue.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnUpdate()
    {
        if (_instance != this) return;
        if (Input.GetKeyDown(toggleKey)) visible = !visible;
        if (Input.GetKeyDown(Key.Right)) GameManager?.NextLevel();
        if (Input.GetKeyDown(Key.Left)) GameManager?.BackLevel();
    }

    /// <summary>The in-level screen hands itself over when it sets up a level, and null when it goes.</summary>
    public void SetGameManager(IUIManager? screen) => GameManagerRef = screen;

    /// <summary>The in-level screen: the one handed over while it lives, else the first active one loaded (kept);
    /// null on screens without a level, such as the main menu.</summary>
    public IUIManager? GameManager
    {
        get
        {
            if (GameManagerRef is Component { IsAlive: true } || (GameManagerRef is not null and not Component))
                return GameManagerRef;
            GameManagerRef = SceneObject.FindFirst<UIManager>();
            return GameManagerRef;
        }
    }

    /// <summary>The path of <paramref name="fileName"/> in <paramref name="folder"/> (created when missing) beside
    /// the player's data folder. Both names must be plain names: a path, "..", or an empty name is refused, so no
    /// typed text can reach outside that folder.</summary>
    public static string GetPath(string fileName, string folder)
    {
        string dataFolder = Path.GetFullPath(DataFolder.Path).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        string root = Path.GetDirectoryName(dataFolder) ?? dataFolder;
        string dir = LevelFiles.Inside(root, PlainName(folder, nameof(folder)));
        Directory.CreateDirectory(dir);
        return LevelFiles.Inside(dir, PlainName(fileName, nameof(fileName)));
    }

    private static string PlainName(string name, string what)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Contains('/') || name.Contains('\\'))
            throw new System.ArgumentException("\"" + name + "\" is not a plain " + what + " name: use letters, digits, spaces and dots only.", what);
        return name;
    }
}
