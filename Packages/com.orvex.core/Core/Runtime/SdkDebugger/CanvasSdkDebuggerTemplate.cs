/*
 * Builds the debugger console's object tree in code and hands the finished root to the resources
 * as a prefab. Register passes Build to that prefab, and CanvasSdkDebugger.CreateInstance later
 * loads it by name and looks for the console component on its root. Build lays out the visible
 * screen first, then the dialog, then an inactive holder with the row and group templates, and
 * stores the parts in the console's public fields. The console and its groups read those fields
 * when they fill their grids, and skip the work where one they need is null.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Orvex;

/// <summary>The console's template "CanvasSdkDebugger" on the 1080 x 1920 layout: a header with the close button, a
/// scrolling page with the validator rows (two to a line) and the category groups, the dialog, and the inactive row,
/// group, field and button templates the console copies. <see cref="Register"/> puts it into the resources; the game
/// does so in developer mode only.</summary>
public static class CanvasSdkDebuggerTemplate
{
    /// <summary>Sorting order of the console: over every screen, under the ad network's full-screen ads.</summary>
    public const int SortingOrder = 800;

    /// <summary>
    /// Shared by the header and the body below it, so changing it moves both together.
    /// </summary>
    public const float HeaderHeight = 130f;

    public static readonly Color TitleColor = new(1f, 0.84f, 0.3f, 1f);

    public static void Register() => Resources.Register(CanvasSdkDebugger.TemplateName, new Prefab(CanvasSdkDebugger.TemplateName, Build));

    /// <summary>
    /// CanvasSdkDebugger must stay on the returned root: CreateInstance looks for it there and
    /// gives up with an error otherwise.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = DebuggerUi.Canvas(CanvasSdkDebugger.TemplateName, parent, SortingOrder);
        var console = root.AddComponent<CanvasSdkDebugger>();
        var round = DebuggerUi.RoundSprite();

        // Oversized, so the backdrop also covers the margins a wide or tall window adds around the layout.
        var backdrop = DebuggerUi.Rect("Backdrop", root.Transform, Vector2.Zero, Vector2.One, new Vector2(400, 400), Vector2.Zero);
        // The two stretched anchors plus 400 give 1480 x 2320 on the 1080 x 1920 layout, 200 past
        // each edge. Being a raycast target, it takes the touches that miss the console's
        // controls.
        DebuggerUi.Paint(backdrop, null, DebuggerUi.Backdrop, raycast: true);

        var header = DebuggerUi.Rect("Header", root.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, HeaderHeight), new Vector2(0f, -HeaderHeight * 0.5f));
        DebuggerUi.Label(header.Transform, "Title", "SDK Debugger", 48, TitleColor, TextAnchor.MiddleLeft, Vector2.Zero, Vector2.One,
            new Vector2(-60f, 0f), Vector2.Zero, bold: true);
        console.btnClose = DebuggerUi.Button(header.Transform, "Close", "Close", round, DebuggerUi.QuietButtonColor, new Vector2(200, 90), 32f);
        Anchor(console.btnClose.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-130f, 0f));

        // Stretched over the canvas, then shortened by 150 and moved down by half of that, 75. The
        // bottom edge therefore stays on the canvas edge while the top ends 150 down, 20 below the
        // header.
        var body = DebuggerUi.Rect("Body", root.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, -HeaderHeight - 20f), new Vector2(0f, -(HeaderHeight + 20f) * 0.5f));
        var content = DebuggerUi.ScrollView(body, 18f, 20f, out _);
        Section(content, "Validators");
        // The console destroys the children of this grid and of CategoryGrid at each enabling, so
        // the section titles are siblings of the grids, not children.
        var validators = new SceneObject("ValidationGrid", content, ui: true);
        validators.AddComponent<FlowLayoutGroup>().Spacing = 12f;
        console.validationGrid = validators.RectTransform;
        Section(content, "Categories");
        var categories = new SceneObject("CategoryGrid", content, ui: true);
        var categoryLayout = categories.AddComponent<VerticalLayoutGroup>();
        categoryLayout.Spacing = 24f;
        categoryLayout.ChildControlWidth = true;
        categoryLayout.ChildControlHeight = true;
        categoryLayout.ChildForceExpandHeight = false;
        console.categoryGrid = categories.RectTransform;

        // Made after the header and body so that, as a later sibling, it draws over them.
        console.dialogStringInfo = BuildDialog(root.Transform, round);

        var templates = new SceneObject("Templates", root.Transform, ui: true);
        // Switched off before the templates are built under it, so they never show here. The
        // validator row and category group need no switch of their own, and their copies go to the
        // active grids.
        templates.SetActive(false);
        console.validatorElement = BuildValidatorRow(templates.Transform, round);
        console.categoryGroup = BuildCategoryGroup(templates.Transform, round);
        return root;
    }

    private static void Section(Transform content, string title)
    {
        var label = DebuggerUi.Label(new SceneObject(title + "Title", content, ui: true), title, 36, TitleColor, TextAnchor.LowerLeft, bold: true);
        DebuggerUi.Size(label.SceneObject, -1f, 56f);
    }

    private static ValidatorElement BuildValidatorRow(Transform parent, Engine.Rendering.Sprite round)
    {
        // Two rows of 510 and the grid's gap of 12 take 1032 of the 1080 width; a third would need
        // 1554, so it wraps. Nothing on the row is clickable, hence no raycast.
        var obj = DebuggerUi.Row(parent, "ValidatorElement", 510f, 64f, round, 0.8f, 24f, raycast: false, out var name, out var status);
        var row = obj.AddComponent<ValidatorElement>();
        name.Color = DebuggerUi.TextColor;
        row.txtName = name;
        row.txtStatus = status;
        return row;
    }

    private static DebuggerCategoryGroup BuildCategoryGroup(Transform parent, Engine.Rendering.Sprite round)
    {
        var obj = new SceneObject("DebuggerCategoryGroup", parent, ui: true);
        DebuggerUi.Paint(obj, round, DebuggerUi.PanelColor);
        var layout = obj.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(16, 16, 14, 18);
        layout.Spacing = 12f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        var group = obj.AddComponent<DebuggerCategoryGroup>();
        group.txtCategoryName = DebuggerUi.Label(new SceneObject("Name", obj.Transform, ui: true), "", 34, DebuggerUi.TextColor, TextAnchor.MiddleLeft, bold: true);
        DebuggerUi.Size(group.txtCategoryName.SceneObject, -1f, 52f);
        var grid = new SceneObject("Grid", obj.Transform, ui: true);
        grid.AddComponent<FlowLayoutGroup>().Spacing = 10f;
        group.grid = grid.RectTransform;

        // The field row and the button template sit inside the group, so a copied group brings its
        // own pair, which CopyTo remaps to the copy. They are switched off one by one because the
        // console activates the copied group, and active templates would then show as blank
        // entries; AddField and AddButton activate their copies.
        group.debuggerElementField = BuildFieldRow(obj.Transform, round);
        group.debuggerElementField.SceneObject.SetActive(false);
        group.buttonTemplate = DebuggerUi.Button(obj.Transform, "Button", "", round, DebuggerUi.ButtonColor, new Vector2(DebuggerCategoryGroup.MinButtonWidth, 76), 26f);
        group.buttonTemplate.SceneObject.SetActive(false);
        return group;
    }

    private static DebuggerElementField BuildFieldRow(Transform parent, Engine.Rendering.Sprite round)
    {
        // Two rows of 496 with the grid's gap of 10 make 1002, or 1034 with the group's side
        // padding of 32, still under 1080. This row takes raycasts because the button added next
        // needs them to be clicked.
        var obj = DebuggerUi.Row(parent, "DebuggerElementField", 496f, 76f, round, 0.52f, 24f, raycast: true, out var title, out var value);
        obj.AddComponent<Button>().TargetGraphic = obj.GetComponent<Image>();
        var row = obj.AddComponent<DebuggerElementField>();
        row.title = title;
        row.value = value;
        return row;
    }

    private static DialogStringInfo BuildDialog(Transform parent, Engine.Rendering.Sprite round)
    {
        // The dimmed sheet covers the whole console and takes raycasts, so the rows behind cannot
        // be pressed while the dialog is open.
        var obj = DebuggerUi.Rect("DialogStringInfo", parent, Vector2.Zero, Vector2.One, new Vector2(400, 400), Vector2.Zero);
        DebuggerUi.Paint(obj, null, new Color(0f, 0f, 0f, 0.7f), raycast: true);
        var dialog = obj.AddComponent<DialogStringInfo>();
        var panel = DebuggerUi.Rect("Panel", obj.Transform, DebuggerUi.Half, DebuggerUi.Half, new Vector2(1000, 1560), Vector2.Zero);
        DebuggerUi.Paint(panel, round, DebuggerUi.PanelColor, raycast: true);
        dialog.txtTitle = DebuggerUi.Label(panel.Transform, "Title", "", 38, TitleColor, TextAnchor.MiddleLeft,
            new Vector2(0f, 1f), Vector2.One, new Vector2(-60f, 100f), new Vector2(0f, -60f), bold: true);
        // Inside the 1560 high panel this leaves 1300, raised by 10: it starts 120 below the
        // panel's top and ends 140 above its bottom. The title reaches 110 down and the buttons
        // 115 up, so long text scrolls without touching either.
        var area = DebuggerUi.Rect("Message", panel.Transform, Vector2.Zero, Vector2.One, new Vector2(-40f, -260f), new Vector2(0f, 10f));
        var content = DebuggerUi.ScrollView(area, 0f, 10f, out var scroll);
        dialog.scroll = scroll;
        dialog.txtMessage = DebuggerUi.Label(new SceneObject("Text", content, ui: true), "", 26, DebuggerUi.TextColor, TextAnchor.UpperLeft);
        dialog.btnClose = DebuggerUi.Button(panel.Transform, "Close", "Close", round, DebuggerUi.QuietButtonColor, new Vector2(260, 90), 30f);
        Anchor(dialog.btnClose.RectTransform!, new Vector2(1f, 0f), new Vector2(-160f, 70f));
        dialog.btnConfirm = DebuggerUi.Button(panel.Transform, "Confirm", "Confirm", round, new Color(0.75f, 0.25f, 0.22f, 1f), new Vector2(420, 90), 30f);
        Anchor(dialog.btnConfirm.RectTransform!, new Vector2(0f, 0f), new Vector2(240f, 70f));
        dialog.txtConfirm = dialog.btnConfirm.GetComponentInChildren<Text>(true);
        dialog.btnConfirm.SceneObject.SetActive(false);
        obj.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Pins the rect to one point of its parent, so it keeps its size when the parent stretches.
    /// For example, the header's close button, 200 wide and centred 130 left of the right edge,
    /// covers 30 to 230 from that edge.
    /// </summary>
    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
    }
}
