/*
 * Draws the level tool's panel and carries out its buttons. On each GUI pass OnGui sets up a
 * scaled matrix and the styles, and DrawActions lays out the controls. The UI buttons act at once,
 * while work that generates, loads, exports or starts a level is parked in _pending and run by
 * OnGui after the layout closes. CacheLevel links the steps: generating or loading fills it,
 * DrawData shows it and GoLevel needs it. Only the component held in instance reacts, because the
 * visible flag is static and shared.
 */
using System;
using System.Globalization;
using Engine.Core;
using Engine.Gui;
using Engine.Input;
using Engine.Logging;
using Engine.Maths;
using Engine.Scenes;

namespace SimmerLine;

// The hidden panel (F1): generate a level from a sheet file, look at it, play it, export sheets and levels.
public partial class CreateLevelCRV
{
    /// <summary>The key that shows and hides the panel.</summary>
    public Key toggleKey = Key.F1;

    /// <summary>Whether the panel draws; true until the first tool exists, which hides it.</summary>
    public static bool visible = true;

    /// <summary>
    /// Measured in the 1080 by 1920 space that OnGui maps to the window, not in window pixels.
    /// </summary>
    private static readonly Rect PanelRect = new(10, 10, 1080, 1920);

    private bool _showDataDetails;
    private IUIManager? _uiManager;
    /// <summary>
    /// Holds one action at most: set by a button in DrawActions, then taken and cleared by OnGui in
    /// the same pass.
    /// </summary>
    private Action? _pending;
    private GuiStyle? _label;
    private GuiStyle? _button;

    protected override void OnStart()
    {
        if (instance != this) return;
        visible = false;
        _showDataDetails = false;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnUpdate()
    {
        // A second component reading the same key press would flip the shared flag back, so only
        // the registered one may toggle it.
        if (instance == this && Input.GetKeyDown(toggleKey)) visible = !visible;
    }

    // The in-level screen of the scene now loaded; looked up again once the held one went with its scene.
    private IUIManager? UiManager
    {
        get
        {
            // Null fails this pattern too, so a search that found nothing is repeated on the next
            // access.
            if (_uiManager is Component { IsAlive: true }) return _uiManager;
            _uiManager = SceneObject.FindFirst<UIManager>();
            return _uiManager;
        }
    }

    protected override void OnGui()
    {
        if (!visible || instance != this) return;
        var saved = Gui.Matrix;
        Gui.Matrix = Gui.FitToWindow(1080, 1920);
        _label ??= new GuiStyle { FontSize = 30, TextColor = Color.White };
        if (_button is null)
        {
            // The size and padding are set on a clone, to keep them off the skin's own button.
            _button = Gui.Skin.Button.Clone();
            _button.FontSize = 30;
            _button.WithPadding(14, 14, 10, 10);
        }
        GuiLayout.BeginArea(PanelRect);
        DrawActions();
        GuiLayout.EndArea();
        Gui.Matrix = saved;

        // Actions run after the layout is closed, so a failing one cannot leave it half open.
        var action = _pending;
        // Cleared before the call, so an action that throws is not run again on the next pass.
        _pending = null;
        try
        {
            action?.Invoke();
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException or ArgumentException
            or InvalidOperationException or LevelSheetException or Engine.Serialization.JsonDataException)
        {
            // A missing file or a bad field fails this action only.
            Log.Warning("Level tool: " + e.Message, this);
        }
    }

    private void DrawActions()
    {
        // These buttons close the panel even when no UIManager is found.
        if (GuiLayout.Button(" Show UI", _button)) { UiManager?.HideShowUI(true); visible = false; }
        if (GuiLayout.Button(" Hide UI", _button)) { UiManager?.HideShowUI(false); visible = false; }
        if (GuiLayout.Button("Show Win", _button)) { UiManager?.ShowWinCheat(); visible = false; }
        if (GuiLayout.Button("Show Lose", _button)) { UiManager?.ShowLoseCheat(); visible = false; }
        if (GuiLayout.Button("Show Revive", _button)) { UiManager?.ShowReviveCheat(); visible = false; }

        if (GuiLayout.Button(_showDataDetails ? "[-] Hide Data Level" : "[+] Show Data Level", _button))
        {
            _showDataDetails = !_showDataDetails;
            // With nothing cached, opening the details replaces the typed sheet number with 1 and
            // generates that sheet; the data shows from the next pass.
            if (_showDataDetails && CacheLevel is null)
            {
                loadLevelSheet = "1";
                _pending = () => SwapDataLevel();
            }
        }
        if (_showDataDetails && CacheLevel is { } level) DrawData(level);

        GuiLayout.Label("Create Level:", _label);
        GuiLayout.BeginHorizontal();
        loadLevelSheet = GuiLayout.TextField(loadLevelSheet, null, 160, 50);
        // Flipping a toggle leaves the cached level alone; it counts from the next Swap Data
        // Level.
        if (GuiLayout.Button(RandomFood ? "Random" : "No Random", _button, 220, 50)) RandomFood = !RandomFood;
        if (GuiLayout.Button(OCDFood ? "OCDFood" : "No OCDFood", _button, 240, 50)) OCDFood = !OCDFood;
        GuiLayout.EndHorizontal();
        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button("Swap Data Level", _button, 300, 50)) _pending = () => SwapDataLevel();
        if (GuiLayout.Button("Go Level", _button, 200, 50)) _pending = GoLevel;
        GuiLayout.EndHorizontal();

        GuiLayout.Label("Load Level From Folder:", _label);
        GuiLayout.BeginHorizontal();
        setLevelText = GuiLayout.TextField(setLevelText, null, 160, 50);
        if (GuiLayout.Button("Get Data", _button, 200, 50)) _pending = () => { GetDataLevel(); _showDataDetails = true; };
        // If GetDataLevel throws, GoLevel is skipped and the previously cached level stays.
        if (GuiLayout.Button("Go Level", _button, 200, 50)) _pending = () => { GetDataLevel(); GoLevel(); };
        GuiLayout.EndHorizontal();

        if (GuiLayout.Button("Export Level Sheet", _button)) _pending = () => ExportLevelSheet();
        // Exports the level the UIManager reports, not CacheLevel; without one the click does
        // nothing.
        if (GuiLayout.Button("Export Level", _button) && UiManager?.GetLevelData() is { } running) _pending = () => ExportLevel(running);
        if (GuiLayout.Button("Close", _button)) visible = false;
    }

    private void GoLevel()
    {
        if (CacheLevel is null) return;
        if (Orvex.ServiceLocator.Global.TryGet(out ICurrencyBar? bar)) bar!.HideAll();
        // The scene opens only if a loading canvas is registered.
        if (Orvex.ServiceLocator.Global.TryGet(out ILoadingCanvas? canvas)) canvas!.OpenScene("GamePlay");
    }

    private void DrawData(LevelData level)
    {
        GuiLayout.Label(string.Format(CultureInfo.InvariantCulture, "Level: {0}", level.levelNumber), _label);
        GuiLayout.Label("Tag Level: " + level.tagLevel, _label);
        GuiLayout.Label("BackGround " + level.IndexBackGround.ToString(CultureInfo.InvariantCulture)
            + "  Belt " + level.indexSplinePath.ToString(CultureInfo.InvariantCulture), _label);
        if (level.Lines is null) return;
        GuiLayout.BeginHorizontal();
        // One column per line: food 3 with amount 6 reads "3 x6". For a generated bomb the number
        // after x is its seconds.
        foreach (var line in level.Lines)
        {
            GuiLayout.BeginVertical(120);
            foreach (var e in line.Line)
                GuiLayout.Label(e.foodId.ToString(CultureInfo.InvariantCulture) + " " + string.Format(CultureInfo.InvariantCulture, "x{0}", e.amount), _label, 120, 36);
            GuiLayout.EndVertical();
        }
        GuiLayout.EndHorizontal();
    }
}
