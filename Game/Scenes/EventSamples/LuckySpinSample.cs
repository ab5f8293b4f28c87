/*
 * Builds the lucky spin's screen: an icon button and a popup holding a three by three board, under
 * a root tied to the event's id. Build makes the screen and wires the popup to the board from
 * Board, which starts hidden and transparent. Board hands the event UI its grid size, cell
 * template, spin button, labels and fade animations; the spinning itself is left to that
 * component. Cell is the template, a prefab kept in a static field and shared by later builds.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using IKinet.Actions;
using IKinet.Runtime;
using Lumora.Common;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;
using Lumora.LuckySpin.Example;
using Lumora.LuckySpin.Runtime;

namespace SimmerLine.Scenes;

/// <summary>The lucky spin's sample scene ("LuckySpin"): the event's icon opens the board through the example popup;
/// a spin after the free one is spun without charge. Won cells stay won across restarts and their rewards go into
/// the profile as the spin stops.</summary>
public static class LuckySpinSample
{
    public const string SampleName = "LuckySpin";

    /// <summary>The side of one board cell in the 1080 x 1920 layout.</summary>
    public const float CellSide = 270f;
    /// <summary>
    /// Counts twice in the grid's side, as three cells have two gaps between them.
    /// </summary>
    public const float CellGap = 14f;

    public static void Build(Scene scene)
    {
        var canvas = EventSampleLayout.Frame("LuckySpinCanvas", "Lucky Spin",
            "Open the board and spin: the marker stops on a cell not yet won. One free spin a day; here the next ones cost nothing.");
        // The root comes back inactive, so the icon, popup and board below are attached and wired
        // while it is hidden.
        var root = EventSampleLayout.EventScreen(canvas, "LuckySpinEvent", SampleEvents.LuckySpinEventId, "The Lucky Spin is not running now.");

        var icon = EventSampleLayout.Button(root.Transform, "LuckySpinIcon", "", ScreenStyle.Gold, new Vector2(360, 360), new Vector2(0, 120));
        var art = ScreenStyle.Rect("Board", icon.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(260, 260), new Vector2(0, 10)).AddComponent<Image>();
        art.Sprite = EventSampleArt.SpinBoard;
        // The picture lies over the button, so it must not take the taps meant for it.
        art.RaycastTarget = false;
        // This must be the same id that was given to EventScreen, so the icon and the screen
        // follow one event.
        icon.SceneObject.AddComponent<IconEventButton>().EventId = SampleEvents.LuckySpinEventId;
        EventSampleLayout.Place(ScreenStyle.Label(root.Transform, "IconCaption", "Tap to open the board", 44, ScreenStyle.Ink), new Vector2(0.5f),
            new Vector2(800, 80), new Vector2(0, -120));

        var holder = ScreenStyle.Fill("LuckySpinPopup", root.Transform);
        var popup = holder.AddComponent<LuckySpinPopup>();
        popup.luckySpinMainUI = Board(holder.Transform);

    }

    private static LuckySpinEventUI Board(Transform parent)
    {
        var boardObject = ScreenStyle.Fill("Board", parent);
        var board = boardObject.AddComponent<LuckySpinEventUI>();
        var group = boardObject.AddComponent<CanvasGroup>();
        // Starts at zero so that the first show fades in. Both animations drive this one group, to
        // 1 and back to 0, in 0.2 seconds each.
        group.Alpha = 0f;
        board.showAnimation = new Lumora.Common.FadePanelAnimation { canvasGroup = group, targetAlpha = 1f, duration = 0.2f };
        board.hideAnimation = new Lumora.Common.FadePanelAnimation { canvasGroup = group, targetAlpha = 0f, duration = 0.2f };
        ScreenStyle.Backdrop(boardObject.Transform, "Backdrop");
        var panel = ScreenStyle.Panel(boardObject.Transform, "Panel", "Lucky Spin", ScreenStyle.Broth, new Vector2(1000, 1260));
        // Below the sample's own title and help line, which stay readable behind the backdrop.
        panel.RectTransform!.AnchoredPosition = new Vector2(0, -80);

        // 3 * 270 + 2 * 14 = 838, exactly three cells and their gaps, so a row holds three. The 3s
        // here must agree with gridWidth and gridHeight below.
        float side = 3 * CellSide + 2 * CellGap;
        var grid = ScreenStyle.Rect("Grid", panel.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(side, side), new Vector2(0, 60));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(CellSide, CellSide);
        layout.Spacing = new Vector2(CellGap, CellGap);
        board.gridContainer = grid.Transform;
        board.gridWidth = 3;
        board.gridHeight = 3;
        board.itemTemplate = Cell;

        // The spin button sits on the board's empty middle.
        var spin = ScreenStyle.Button(panel.Transform, "Spin", "", ScreenStyle.Leaf, new Vector2(0.5f), new Vector2(CellSide - 20, CellSide - 20),
            new Vector2(0, 60), 50, out _);
        // The button shares the grid's centre, (0, 60) in the panel, so moving one means moving
        // the other. At 250 wide it leaves 10 on each side of the 270 middle cell.
        board.spinButton = spin;
        board.layerFreeSpinAvailable = ScreenStyle.Label(spin.Transform, "Free", "FREE\nSPIN", 58, Color.White).SceneObject;
        board.layerPaidSpin = ScreenStyle.Label(spin.Transform, "Paid", "SPIN\nAGAIN", 54, Color.White).SceneObject;
        // Both captions fill the same spot on the button, so just one should be active at a time;
        // the board starts on the free one.
        board.layerPaidSpin.SetActive(false);

        // The pill spans y = -380 to -470, between the grid's lower edge at -359 and the top of
        // the Close button at -480.
        var time = EventSampleLayout.TimePill(panel.Transform, "NextFreeSpin", "Next free spin", 720, new Vector2(0, -425), out var next);
        board.nextFreeSpinLayer = next;
        board.timeNextFreeSpinText = time;
        next.SetActive(false);

        var close = EventSampleLayout.Button(panel.Transform, "Close", "Close", ScreenStyle.Chili, new Vector2(340, 110), new Vector2(0, -535), 46);
        close.OnClick.AddListener(board, static b => b.Hide(false));
        // Switched off last, once its parts are wired; the popup holds the reference through which
        // it can be shown.
        boardObject.SetActive(false);
        return board;
    }

    /// <summary>
    /// Built on first use and kept for the rest of the run.
    /// </summary>
    private static Prefab? _cell;

    /// <summary>One board cell: its plate (cream, or sesame once won), the reward, the win glow and the gold frame.</summary>
    public static Prefab Cell => _cell ??= new Prefab("LuckySpinCell", parent =>
    {
        // The sprites are fetched inside this builder rather than stored with the prefab, so each
        // run of it gets art whose texture is still alive.
        var root = ScreenStyle.Rect("Cell", parent!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(CellSide, CellSide), Vector2.Zero);
        var cell = root.AddComponent<LuckySpinItemUI>();
        var plate = ScreenStyle.Fill("Normal", root.Transform);
        ScreenStyle.Paint(plate, EventSampleArt.Cell, Color.White);
        cell.normalBg = plate;
        var won = ScreenStyle.Fill("Claimed", root.Transform);
        ScreenStyle.Paint(won, EventSampleArt.CellWon, Color.White);
        cell.claimedObj = won;
        var win = ScreenStyle.Fill("Win", root.Transform, -6f);
        ScreenStyle.Paint(win, ScreenStyle.Round, new Color(1f, 0.84f, 0.3f, 0.55f));
        cell.winLayer = win;
        cell.rewardDisplay = EventSampleLayout.Reward(root.Transform, "Reward", new Vector2(190, 190), new Vector2(0, 6), 46);
        // A child of the claimed plate, so the tick appears and disappears with it and needs no
        // switching of its own.
        var tick = ScreenStyle.Rect("Tick", won.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-40, -40)).AddComponent<Image>();
        tick.Sprite = EventSampleArt.Tick;
        tick.RaycastTarget = false;
        var frame = ScreenStyle.Fill("Highlight", root.Transform, -8f);
        ScreenStyle.Paint(frame, EventSampleArt.Highlight, Color.White);
        cell.highlightObj = frame;
        // The player sits on the cell's root, so the punch scales the plate, reward and frame
        // together; the zero z amplitude keeps it flat.
        var pop = root.AddComponent<KinetPlayer>();
        pop.AddKinet(new TransformPunchScaleKinet { duration = 0.45f, amplitude = new Vector3(0.12f, 0.12f, 0f), vibration = 2 });
        cell.bingoItemPlayer = pop;
        // A new cell starts as not won and not lit, with its normal plate and reward showing;
        // LuckySpinItemUI holds the references to these three layers.
        won.SetActive(false);
        win.SetActive(false);
        frame.SetActive(false);
        return root;
    });
}
