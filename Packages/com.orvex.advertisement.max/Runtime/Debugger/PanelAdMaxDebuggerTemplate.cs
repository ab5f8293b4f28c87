/*
 * Builds the ad-unit panel in code. Register stores Build under the name that
 * PanelAdMaxDebugger.Show looks up; Build creates the canvas, adds the panel component and fills
 * its public fields as the parts are made. Column and BuildRow supply the two scrolling lists and
 * the row that the panel copies for each ad unit. The panel's OnStart wires the buttons and fills
 * the lists from those fields, so they must be set before it runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The ad-unit panel's template "PanelAdMaxDebugger" on the 1080 x 1920 layout: a header with the close
/// button, the two show buttons, a scrolling column of rows per format, and the inactive row template.
/// <see cref="Register"/> puts it into the resources; the game does so in developer mode only.</summary>
public static class PanelAdMaxDebuggerTemplate
{
    /// <summary>Over the console, under the ad network's full-screen ads.</summary>
    public const int SortingOrder = CanvasSdkDebuggerTemplate.SortingOrder + 10;

    public static void Register() => Resources.Register(PanelAdMaxDebugger.TemplateName, new Prefab(PanelAdMaxDebugger.TemplateName, Build));

    /// <summary>
    /// A panel field left unset fails quietly: OnStart skips a null button, and AddRows returns 0
    /// when the row or its container is null.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = DebuggerUi.Canvas(PanelAdMaxDebugger.TemplateName, parent, SortingOrder);
        var panel = root.AddComponent<PanelAdMaxDebugger>();
        var round = DebuggerUi.RoundSprite();
        var backdrop = DebuggerUi.Rect("Backdrop", root.Transform, Vector2.Zero, Vector2.One, new Vector2(400, 400), Vector2.Zero);
        // Opaque: the panel opens over the console, whose rows would show through.
        DebuggerUi.Paint(backdrop, null, DebuggerUi.Backdrop with { A = 1f }, raycast: true);

        float header = CanvasSdkDebuggerTemplate.HeaderHeight;
        var top = DebuggerUi.Rect("Header", root.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, header), new Vector2(0f, -header * 0.5f));
        DebuggerUi.Label(top.Transform, "Title", "Ad Units", 48, CanvasSdkDebuggerTemplate.TitleColor, TextAnchor.MiddleLeft,
            Vector2.Zero, Vector2.One, new Vector2(-60f, 0f), Vector2.Zero, bold: true);
        panel.btnClose = Place(DebuggerUi.Button(top.Transform, "Close", "Close", round, DebuggerUi.QuietButtonColor, new Vector2(200, 90), 32f),
            new Vector2(1f, 0.5f), new Vector2(-130f, 0f));

        // The strip is 110 high and centred at header + 60, so it covers header + 5 to header +
        // 115; the lists start at header + 130 and clear it by 15.
        var actions = DebuggerUi.Rect("Actions", root.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 110f), new Vector2(0f, -header - 60f));
        panel.btnShowInterstitial = Place(DebuggerUi.Button(actions.Transform, "ShowInterstitial", "Show Interstitial", round, DebuggerUi.ButtonColor, new Vector2(480, 90), 30f),
            new Vector2(0.25f, 0.5f), Vector2.Zero);
        panel.btnShowRewarded = Place(DebuggerUi.Button(actions.Transform, "ShowRewarded", "Show Rewarded", round, DebuggerUi.ButtonColor, new Vector2(480, 90), 30f),
            new Vector2(0.75f, 0.5f), Vector2.Zero);

        float listTop = header + 130f;
        panel.interstitialContainer = Column(root.Transform, "Interstitial", 0f, listTop);
        panel.rewardedContainer = Column(root.Transform, "Rewarded", 0.5f, listTop);
        panel.txtEmpty = DebuggerUi.Label(root.Transform, "Empty", "No ad units yet: the ad strategy has not started.", 32, DebuggerUi.DimTextColor,
            TextAnchor.MiddleCenter, DebuggerUi.Half, DebuggerUi.Half, new Vector2(960, 200), Vector2.Zero);

        // The inactive parent keeps the row template itself out of view; AddRows copies it into a
        // column and activates the copy.
        var templates = new SceneObject("Templates", root.Transform, ui: true);
        templates.SetActive(false);
        panel.adUnitVisualizer = BuildRow(templates.Transform, round);
        return root;
    }

    // A titled, scrolling column over one half of the panel below the buttons.
    private static RectTransform Column(Transform parent, string title, float left, float top)
    {
        // The height is the parent's less top + 20, and the shift of half of top - 20 puts the
        // upper edge exactly top below the parent's and the lower edge 20 above its bottom. At
        // 1080 wide a column gets 540 - 20 = 520, enough for the 500-wide rows.
        var area = DebuggerUi.Rect(title + "Column", parent, new Vector2(left, 0f), new Vector2(left + 0.5f, 1f), new Vector2(-20f, -top - 20f), new Vector2(0f, -(top - 20f) * 0.5f));
        DebuggerUi.Label(area.Transform, "Title", title, 34, CanvasSdkDebuggerTemplate.TitleColor, TextAnchor.MiddleLeft,
            new Vector2(0f, 1f), Vector2.One, new Vector2(-20f, 60f), new Vector2(0f, -30f), bold: true);
        var list = DebuggerUi.Rect("List", area.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, -70f), new Vector2(0f, -35f));
        return DebuggerUi.ScrollView(list, 12f, 0f, out _);
    }

    private static AdUnitVisualizer BuildRow(Transform parent, Sprite round)
    {
        var obj = DebuggerUi.Row(parent, "AdUnitVisualizer", 500f, 130f, round, 0.68f, 22f, raycast: true, out var id, out var state);
        // The button must share the row's object and be added before AdUnitVisualizer, whose
        // OnCreate looks it up there to attach the tap.
        obj.AddComponent<Button>().TargetGraphic = obj.GetComponent<Image>();
        var row = obj.AddComponent<AdUnitVisualizer>();
        row.txtId = id;
        id.Color = DebuggerUi.TextColor;
        row.txtState = state;
        state.Alignment = TextAnchor.UpperRight;
        // Same size as the revenue label below: the state is aligned to the top right and the eCPM
        // to the bottom right, so the two share the row's right side.
        state.RectTransform!.SizeDelta = new Vector2(-16f, -24f);
        row.txtRevenue = DebuggerUi.Label(obj.Transform, "Revenue", "", 26, DebuggerUi.TextColor, TextAnchor.LowerRight,
            new Vector2(0.68f, 0f), Vector2.One, new Vector2(-16f, -24f), new Vector2(-8f, 0f), bold: true);
        return row;
    }

    /// <summary>
    /// Pins both anchors to one point, so the button keeps its given size on any parent width and
    /// position is an offset from that point. It returns the button so that a field can be assigned
    /// in the same expression.
    /// </summary>
    private static Button Place(Button button, Vector2 anchor, Vector2 position)
    {
        var rt = button.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        return button;
    }
}
