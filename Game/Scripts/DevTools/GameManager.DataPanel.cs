using Engine.Gui;
using Engine.Input;
using Engine.Maths;

namespace SimmerLine;

// The developer data panel of the level run: the order generator's working numbers for the current level. Its key
// and its drawing run only through the developer tools' DataPanelHost.
public partial class GameManager
{
    /// <summary>The red of the next-cap rows.</summary>
    public static readonly Color PanelRed = new(1f, 0f, 0f, 1f);

    /// <summary>The yellow of the current-cap rows.</summary>
    public static readonly Color PanelYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>The panel's area in reference pixels.</summary>
    public Rect rect = new(10, 10, 1080, 1920);

    private GuiStyle? _panelLabel;
    private GuiStyle? _panelRed;
    private GuiStyle? _panelYellow;
    private GuiStyle? _panelButton;
    private int _snapshotBelt;
    private int _snapshotCapacity;

    /// <summary>The belt count of the panel's last snapshot.</summary>
    public int SnapshotBelt => _snapshotBelt;

    /// <summary>The belt capacity of the panel's last snapshot.</summary>
    public int SnapshotCapacity => _snapshotCapacity;

    /// <summary><paramref name="part"/> of <paramref name="whole"/> in percent, rounded to the nearest integer with
    /// halves to the even one; 0 when there is no whole (no belt yet).</summary>
    public static int Percent(int part, int whole) => whole <= 0 ? 0 : Mathf.RoundToInt(part * 100f / whole);

    /// <summary>The share of the belt that would be taken once <paramref name="need"/>'s food is collected.</summary>
    public static int NextCapPercent(MinCollect need, int belt, int capacity) =>
        Percent(belt + need.minCollect - need.onConveyor - need.otherOrder, capacity);

    /// <summary>Takes the belt count and capacity again when the generator changed its table since the last look,
    /// and clears the generator's mark.</summary>
    public void TakeBeltSnapshot()
    {
        if (ChangeValue == 0f) return;
        ChangeValue = 0f;
        _snapshotBelt = BeltCount;
        _snapshotCapacity = Capacity;
    }

    /// <summary>Flips <see cref="visible"/> on the toggle key; run each frame by <see cref="DataPanelHost"/>, which
    /// exists only in developer mode.</summary>
    public void ReadPanelKey()
    {
        if (Input.GetKeyDown(toggleKey)) visible = !visible;
    }

    /// <summary>Draws the panel while it is shown; run by <see cref="DataPanelHost"/>.</summary>
    public void DrawDataPanel()
    {
        if (!visible) return;
        var saved = Gui.Matrix;
        Gui.Matrix = Gui.FitToWindow(1080, 1920);
        _panelLabel = new GuiStyle { FontSize = 30, TextColor = Color.White };
        _panelRed = new GuiStyle { FontSize = 30, TextColor = PanelRed };
        _panelYellow = new GuiStyle { FontSize = 30, TextColor = PanelYellow };
        _panelButton = Gui.Skin.Button.Clone();
        _panelButton.FontSize = 30;
        _panelButton.WithPadding(14, 14, 10, 10);
        TakeBeltSnapshot();
        GuiLayout.BeginArea(rect, Gui.Skin.Window);
        try
        {
            DrawPanel();
        }
        finally
        {
            GuiLayout.EndArea();
            Gui.Matrix = saved;
        }
    }

    private void DrawPanel()
    {
        int belt = _snapshotBelt, capacity = _snapshotCapacity;
        GuiLayout.Label("<b>Food ID</b>", new GuiStyle { FontSize = 30, TextColor = Color.White, RichText = true });
        GuiLayout.Label("All Require: " + Text(CountRequire), _panelLabel);
        GuiLayout.Label("Remaining Require: " + Text(RemainingRequire), _panelLabel);
        GuiLayout.Label("Current Curve: " + Text(Mathf.RoundToInt(PreCurve * 100f)) + "%", _panelLabel);
        if (foodRequires.Count > 0)
        {
            GuiLayout.BeginHorizontal();
            Icon();
            GuiLayout.Label("Choose Require Food ID: " + Text(ChooseFoodID), _panelLabel);
            GuiLayout.EndHorizontal();
            if (dictionary_minCollectID.TryGetValue(ChooseFoodID, out var chosen))
            {
                GuiLayout.BeginHorizontal();
                Icon();
                GuiLayout.Label("Next Cap Conveyor: " + Text(NextCapPercent(chosen, belt, capacity)) + " %", _panelRed);
                GuiLayout.EndHorizontal();
            }
        }
        else GuiLayout.Label("Choose Require Food ID: -1", _panelLabel);

        if (GuiLayout.Button(_showDataDetails ? "[-] Hide Data Info" : "[+] Show Data Info", _panelButton)) _showDataDetails = !_showDataDetails;
        GuiLayout.Label("Real Curve: " + Text(Percent(belt + oldTarget, capacity)) + "%", _panelLabel);
        GuiLayout.Label("Score: " + Text(oldTarget), _panelLabel);

        if (_showDataDetails)
            foreach (var pair in dictionary_minCollectID)
            {
                var need = pair.Value;
                GuiLayout.BeginHorizontal();
                Icon();
                GuiLayout.Label("ID: " + Text(pair.Key) + " - ", _panelLabel);
                GuiLayout.Label("Out Conveyor: " + Text(need.minCollect), _panelLabel);
                GuiLayout.Label("In Conveyor: " + Text(need.onConveyor), _panelLabel);
                GuiLayout.Label("In Order: " + Text(need.otherOrder), _panelLabel);
                GuiLayout.EndHorizontal();
                GuiLayout.BeginHorizontal();
                GuiLayout.Label("Current Cap Conveyor: " + Text(Percent(belt, capacity)) + " %", _panelYellow);
                GuiLayout.Label("Next Cap Conveyor: " + Text(NextCapPercent(need, belt, capacity)) + " %", _panelRed);
                GuiLayout.EndHorizontal();
            }

        GuiLayout.Space(30);
        if (GuiLayout.Button("Close", _panelButton, 320)) visible = false;
    }

    // The immediate-mode GUI draws no textures, so a food's icon is a plain 50 x 50 tile.
    private static void Icon() => Gui.Box(GuiLayout.GetRect(50, 50), new Color(1f, 0.96f, 0.88f, 0.9f));
}
