/*
 * Draws the tester panel and reacts to its buttons in the same pass, as immediate-mode GUI does.
 * OnGui scales the reference size to the window, builds the styles, opens the panel area and lets
 * DrawRows lay out the rows. A press returns true from the button's own draw call, so its action
 * runs at once, in the middle of the layout. Text fields write straight back into the overlay's
 * public strings, which the actions then parse. The static visible flag decides whether a pass
 * draws at all.
 */
using System.Globalization;
using Engine.Gui;
using Engine.Maths;

using SimmerLine.Data.Model;

namespace SimmerLine;

// The panel's rows, top to bottom, on the 1080 x 1920 reference fitted into the window.
public partial class GameDataOverlay
{
    /// <summary>Colour of the panel's title.</summary>
    public static readonly Color TitleColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>
    /// Widths are in reference pixels and must fit the 1080-wide panel: three ButtonWidth buttons
    /// take 960, four BoosterWidth buttons 1000, both before spacing.
    /// </summary>
    private const float FieldWidth = 200f;
    private const float FieldHeight = 50f;
    private const float ButtonWidth = 320f;
    private const float BoosterWidth = 250f;

    /// <summary>
    /// The styles are null until the first visible pass; BuildStyles sets them before DrawRows uses
    /// them.
    /// </summary>
    private GuiStyle? _style;
    private GuiStyle? _styleButton;
    private GuiStyle? _styleTitle;

    protected override void OnGui()
    {
        // The flag is static, so the instance check keeps a second overlay that is on its way out
        // from drawing the panel too.
        if (!visible || _instance != this) return;
        // Gui.Matrix is shared static state, so the old value is put back in the finally block
        // even when a row throws; otherwise later GUI would be drawn at the panel's scale.
        var saved = Gui.Matrix;
        Gui.Matrix = Gui.FitToWindow(1080, 1920);
        BuildStyles();
        GuiLayout.BeginArea(_rect, Gui.Skin.Window);
        try
        {
            DrawRows();
        }
        finally
        {
            GuiLayout.EndArea();
            Gui.Matrix = saved;
        }
    }

    private void BuildStyles()
    {
        _style = new GuiStyle { FontSize = 30, TextColor = Color.White };
        // Cloned, because the font size and padding set next would otherwise change the skin's own
        // button style.
        _styleButton = Gui.Skin.Button.Clone();
        _styleButton.FontSize = 30;
        _styleButton.WithPadding(14, 14, 10, 10);
        _styleTitle = new GuiStyle { FontSize = 30, RichText = true, TextColor = TitleColor };
    }

    private void DrawRows()
    {
        GuiLayout.Label("<b>Game Data Overlay</b>", _styleTitle);
        // The caption names what a press will do. A press flips the flag before the next line
        // reads it, so the profile rows follow in the same pass.
        if (Button(_showDataDetails ? "[-] Hide Data Info" : "[+] Show Data Info")) _showDataDetails = !_showDataDetails;
        if (_showDataDetails) DrawProfile();
        DrawRemote();

        // Related buttons share a row, so every row down to "Close" fits the 1920 reference height.
        GuiLayout.BeginHorizontal();
        if (Button("Hide Ads", ButtonWidth)) HideAds();
        if (Button("+ 10000 Coins", ButtonWidth)) AddCheatCoins();
        if (Button("+ 5 Life", ButtonWidth)) AddCheatLives();
        GuiLayout.EndHorizontal();
        GuiLayout.BeginHorizontal();
        if (Button("Add PickRequire", BoosterWidth)) AddCheatBooster(BoosterType.PickRequire);
        if (Button("Add PickUnit", BoosterWidth)) AddCheatBooster(BoosterType.PickUnit);
        if (Button("Add Shuffle", BoosterWidth)) AddCheatBooster(BoosterType.Shuffle);
        if (Button("Add Freeze", BoosterWidth)) AddCheatBooster(BoosterType.Freeze);
        GuiLayout.EndHorizontal();

        GuiLayout.BeginHorizontal();
        GuiLayout.Label("Set Level:", _style, FieldWidth);
        // The edited text is stored before Apply is checked, so a press uses what is on screen.
        // The field counts levels from 1: "12" stores level 11 in the profile.
        setLevelText = GuiLayout.TextField(setLevelText, null, FieldWidth, FieldHeight);
        if (Button("Apply", ButtonWidth)) ApplySetLevel();
        GuiLayout.EndHorizontal();

        // This swap and the order swap each push both fields and load the level, so an edit in the
        // other row goes along. The revive and controller swaps push only their own value and load
        // nothing.
        if (FieldRow(ref LevelTesting, "Swap Level Testing")) SwapLevelTesting();
        if (FieldRow(ref OrderTesting, "Swap Order Testing")) SwapOrderTesting();
        if (FieldRow(ref ReviveTesting, "Swap Revive Testing")) SwapReviveTesting();
        if (Button("Show SDK Debuger", ButtonWidth)) DeveloperTools.ShowSdkDebugger();
        if (FieldRow(ref ControllerTesting, "Swap Controller Testing")) SwapControllerTesting();

        GuiLayout.BeginHorizontal();
        if (Button("Auto Select", ButtonWidth)) StartAutoSelect();
        if (Button(" Stop Auto Select", ButtonWidth)) StopAutoSelect();
        GuiLayout.EndHorizontal();
        GuiLayout.BeginHorizontal();
        if (Button("Auto Export", ButtonWidth)) StartAutoExport();
        if (Button(" Stop Auto Export", ButtonWidth)) StopAutoExport();
        GuiLayout.EndHorizontal();
        GuiLayout.BeginHorizontal();
        if (Button(" Show UI", ButtonWidth)) ShowHud(true);
        if (Button(" Hide UI", ButtonWidth)) ShowHud(false);
        GuiLayout.EndHorizontal();
        GuiLayout.BeginHorizontal();
        // Without an in-level screen the cheat call is skipped and the press only closes the
        // panel. The remaining rows still draw in this pass; the next OnGui returns early.
        if (Button("Show Win", ButtonWidth)) { GameManager?.ShowWinCheat(); visible = false; }
        if (Button("Show Lose", ButtonWidth)) { GameManager?.ShowLoseCheat(); visible = false; }
        if (Button("Show Revive", ButtonWidth)) { GameManager?.ShowReviveCheat(); visible = false; }
        GuiLayout.EndHorizontal();
        if (FieldRow(ref AddStarBattePass, "Add Cheat Battle Pass")) AddCheatBattlePass();
        if (FieldRow(ref PathPNG, "Change BG")) ChangeBackground();
        GuiLayout.BeginHorizontal();
        if (Button("Export Level Data", ButtonWidth)) ExportLevelData();
        if (Button("Force Save Now", ButtonWidth)) ForceSave();
        GuiLayout.EndHorizontal();
        DrawSamples();
        // Read again on each pass, so the button follows segment changes made elsewhere. Without a
        // profile the label keeps its last text.
        if (_data is not null) NameButtonUserType = _data.GetTypeUser().ToString();
        GuiLayout.BeginHorizontal();
        if (Button(NameButtonUserType, ButtonWidth)) CycleUserType();
        if (Button("Close", ButtonWidth)) visible = false;
        GuiLayout.EndHorizontal();
    }

    // One button per registered sample scene, two to a row after the label; a press opens the sample.
    private void DrawSamples()
    {
        var samples = DeveloperMode.Samples;
        // Steps one row at a time: five samples give rows starting at 0, 2 and 4, the last with
        // one button. An empty list draws nothing, not even the label.
        for (int i = 0; i < samples.Count; i += SamplesPerRow)
        {
            GuiLayout.BeginHorizontal();
            // Later rows leave a gap as wide as the label, so their buttons line up under the
            // first row's.
            if (i == 0) GuiLayout.Label("Samples:", _style, FieldWidth);
            else GuiLayout.Space(FieldWidth);
            for (int j = i; j < samples.Count && j < i + SamplesPerRow; j++)
                if (Button(samples[j], ButtonWidth)) OpenSample(samples[j]);
            GuiLayout.EndHorizontal();
        }
    }

    /// <summary>
    /// The label and two buttons take 200 + 2 * 320 = 840 reference pixels; a third button would
    /// make 1160, wider than the panel.
    /// </summary>
    private const int SamplesPerRow = 2;

    /// <summary>Closes the panel and opens the sample scene <paramref name="name"/>.</summary>
    public void OpenSample(string name)
    {
        visible = false;
        DeveloperMode.OpenSample(name);
    }

    private bool Button(string text, float width = 0f) => GuiLayout.Button(text, _styleButton, width);

    /// <summary>
    /// The text is passed by ref so the caller's field holds the new input before its action reads
    /// it. The press is returned only after the row is closed, so the action runs outside the
    /// horizontal group.
    /// </summary>
    private bool FieldRow(ref string text, string button)
    {
        GuiLayout.BeginHorizontal();
        text = GuiLayout.TextField(text, null, FieldWidth, FieldHeight);
        bool pressed = Button(button, ButtonWidth);
        GuiLayout.EndHorizontal();
        return pressed;
    }

    /// <summary>
    /// Each block is left out when its service was not found. Level is the stored number, one less
    /// than the Set Level field uses.
    /// </summary>
    private void DrawProfile()
    {
        if (_data is { } data)
        {
            Row("Coins: ", data.Coins.ToString(CultureInfo.InvariantCulture));
            Row("Level: ", data.Level.ToString(CultureInfo.InvariantCulture));
            GuiLayout.Label("Boosters:\n PickRequire=" + Count(data, BoosterType.PickRequire) + ","
                + "\n PickUnit=" + Count(data, BoosterType.PickUnit) + ","
                + "\n Shuffle=" + Count(data, BoosterType.Shuffle) + ", "
                + "\n Freeze=" + Count(data, BoosterType.Freeze), _style);
            Row("RemoveAds: ", Truth(data.RemoveAds));
            Row("Lose Streak: ", data.LoseStreak.ToString(CultureInfo.InvariantCulture));
            Row("First Win Level Hard: ", Truth(data.FirstWinLevelHard));
        }
        if (_life is { } life)
        {
            Row("Lives: ", life.CurrentLives.ToString(CultureInfo.InvariantCulture) + "/" + life.MaxLives.ToString(CultureInfo.InvariantCulture));
            Row("SecondsUntilNextLife: ", life.SecondsUntilNextLife.ToString(CultureInfo.InvariantCulture));
            Row("Unlimited: ", Truth(life.IsUnlimited));
        }
    }

    private void DrawRemote()
    {
        // Shows False both when no remote config was found and when its data has not been fetched.
        Row("Load Remote: ", Truth(remoteConfig?.IsDataFetched ?? false));
        Row("Level Testing: ", Int(level_testing));
        Row("Order Testing: ", Int(order_testing));
        Row("Start Level Banner: ", Int(ads_banner_start_level));
    }

    private void Row(string caption, string value) => GuiLayout.Label(caption + value, _style);

    private static string Count(Services.IGameDataService data, BoosterType type) => data.GetBooster(type).ToString(CultureInfo.InvariantCulture);

    private static string Truth(bool value) => value ? "True" : "False";

    /// <summary>
    /// A missing remote value shows as 0, the same as a value that really is 0.
    /// </summary>
    private static string Int(RemoteConfigVariable? variable) => (variable?.IntValue ?? 0).ToString(CultureInfo.InvariantCulture);
}
