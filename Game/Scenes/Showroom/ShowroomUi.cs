/*
 * Builds the showroom's canvas in one pass. Build makes two sprites from generated textures, then
 * a panel, and fills it using the helpers: Rect creates a positioned object, Label a text that
 * Place then positions, and the Make methods put together whole widgets. A ShowroomUiDriver on the
 * canvas links them: listeners call it, and Build hands it the count label, radial image, percent
 * text and slider it works on. The developer panel is created last, outside the canvas.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Runtime;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace SimmerLine.Scenes;

/// <summary>The showroom's UI: a panel over the lower part of the screen with a title, a nine-slice background,
/// buttons that press, a scroll list of 50 rows, a radial fill, rich text, a slider, a toggle and a text field;
/// and the developer panel (immediate-mode GUI) that F4 toggles.</summary>
public static class ShowroomUi
{
    private static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE6);
    private static readonly Color Broth = Color.FromBytes(0xE0, 0x5A, 0x2B);
    private static readonly Color Ink = Color.FromBytes(0x4A, 0x2C, 0x1D);
    private static readonly Color Leaf = Color.FromBytes(0x5B, 0xA8, 0x4C);

    public static void Build()
    {
        // The 26 px borders clear the 22 px corner radius, so the corners keep their shape and
        // only the middle 64 - 52 = 12 px stretch.
        var round = Sprite.Create(RoundedTexture(64, 22), 100f, new Vector4(26, 26, 26, 26));
        // A radius of half the size makes a disc. It has no borders because it is drawn whole, not
        // sliced.
        var disc = Sprite.Create(RoundedTexture(128, 64), 100f);

        var canvasObj = new SceneObject("ShowroomCanvas", null, ui: true);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;

        // The panel: bottom centre, nine-sliced.
        var panel = Rect("Panel", canvasObj.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(1000, 820), new Vector2(0, 450));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = round;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = Cream;
        var shadow = panel.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(0, -10);
        shadow.EffectColor = new Color(0.3f, 0.15f, 0.05f, 0.3f);

        var title = Label(panel.Transform, "Title", "UI Showroom", 64, Ink, TextAnchor.MiddleCenter);
        // Stretched between the panel's top corners, so it follows the panel's width; 90 high,
        // with its centre 60 below the top edge.
        Place(title, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 90), new Vector2(0, -60));
        var titleText = title.GetComponent<Text>()!;
        titleText.FontStyle = Engine.UI.FontStyle.Bold;
        titleText.ShadowOffset = new Vector2(3, -3);
        titleText.ShadowColor = new Color(0.88f, 0.35f, 0.17f, 0.45f);

        var rich = Label(panel.Transform, "RichText",
            "<b>Bold</b>, <i>italic</i>, <color=#E05A2B>broth red</color> and <size=54>big</size> · Ça coûte 5 € ★", 38, Ink, TextAnchor.MiddleCenter);
        Place(rich, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-40, 60), new Vector2(0, -135));

        // Buttons in a row.
        var row = Rect("Buttons", panel.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-60, 110), new Vector2(0, -230));
        // The group sizes the buttons, which is why MakeButton sets no size. The row is 1000 - 60
        // = 940 wide; less two gaps of 24, that leaves about 297 for each of three equal buttons.
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 24;
        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        // Must exist before the buttons, whose listeners receive it. Its references are filled in
        // below as each widget is made.
        var driver = canvasObj.AddComponent<ShowroomUiDriver>();
        var toast = MakeButton(row.Transform, "Toast", round, Broth);
        toast.OnClick.AddListener(static () => Application.ShowToast("Hello from the showroom!"));
        var fill = MakeButton(row.Transform, "Fill +", round, Leaf);
        // The driver is passed as an argument so the lambda can be static and capture nothing.
        fill.OnClick.AddListener(driver, static d => d.AddFill());
        var count = MakeButton(row.Transform, "Count", round, Ink);
        count.OnClick.AddListener(driver, static d => d.Count());
        // Finds the caption that MakeButton placed under the button, so the driver can rewrite it.
        driver.CountLabel = count.GetComponentInChildren<Text>();

        // The scroll list: 50 rows in a masked viewport.
        var scrollObj = Rect("Scroll", panel.Transform, new Vector2(0, 0), new Vector2(0, 1), new Vector2(560, -430), new Vector2(310, -185));
        var scrollBg = scrollObj.AddComponent<Image>();
        scrollBg.Sprite = round;
        scrollBg.Type = ImageType.Sliced;
        scrollBg.Color = new Color(0.93f, 0.86f, 0.74f);
        var scroll = scrollObj.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = Rect("Viewport", scrollObj.Transform, Vector2.Zero, Vector2.One, new Vector2(-24, -24), Vector2.Zero);
        // Clips the rows to the viewport; without it the long content would draw over the rest of
        // the panel.
        viewport.AddComponent<RectMask>();
        var content = Rect("Content", viewport.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0), Vector2.Zero);
        // With the pivot at the top edge, the content grows downward when the fitter sets its
        // height, and the list opens at Row 1.
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        var v = content.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 8;
        v.Padding = new RectOffset(8, 8, 8, 8);
        v.ChildControlHeight = true;
        v.ChildControlWidth = true;
        // Rows keep their preferred height rather than sharing out spare space.
        v.ChildForceExpandHeight = false;
        var fitter = content.AddComponent<ContentSizeFitter>();
        // The content starts with no height and takes it from the rows: 50 * 70, plus 49 gaps of
        // 8, plus 16 of padding, is 3908. The viewport shows 366 of that.
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content.RectTransform;
        scroll.Viewport = viewport.RectTransform;
        for (int i = 1; i <= 50; i++)
        {
            // The size given here doesn't last, because the layout group controls both width and
            // height. The row's height comes from PreferredHeight below.
            var item = Rect("Row " + i, content.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 70), Vector2.Zero);
            var bg = item.AddComponent<Image>();
            bg.Sprite = round;
            bg.Type = ImageType.Sliced;
            bg.PixelsPerUnitMultiplier = 2f;
            bg.Color = i % 2 == 0 ? new Color(1f, 0.97f, 0.9f) : new Color(0.98f, 0.9f, 0.78f);
            var le = item.AddComponent<LayoutElement>();
            le.PreferredHeight = 70;
            item.AddComponent<Button>();
            // Every fifth row, from 5 to 50, gets the coloured mark, so the list also shows rich
            // text.
            var label = Label(item.Transform, "Label", "Row " + i + (i % 5 == 0 ? "  <color=#E05A2B>★ hot</color>" : ""), 34, Ink, TextAnchor.MiddleLeft);
            Place(label, Vector2.Zero, Vector2.One, new Vector2(-40, 0), Vector2.Zero);
            // Lets a press on the words reach the row's button behind them.
            label.GetComponent<Text>()!.RaycastTarget = false;
        }

        // The radial fill, on the right.
        var ring = Rect("RadialBack", panel.Transform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(260, 260), new Vector2(-190, 330));
        var ringBack = ring.AddComponent<Image>();
        ringBack.Sprite = disc;
        ringBack.Color = new Color(0.9f, 0.82f, 0.7f);
        // Inset by 24 in all, so 12 px of the backing disc show as a rim round the fill.
        var radialObj = Rect("Radial", ring.Transform, Vector2.Zero, Vector2.One, new Vector2(-24, -24), Vector2.Zero);
        var radial = radialObj.AddComponent<Image>();
        radial.Sprite = disc;
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.Color = Broth;
        // The same start value appears as the "35%" label and as the slider's value below. Nothing
        // here derives one from another, so change all three together.
        radial.FillAmount = 0.35f;
        driver.Radial = radial;
        var pct = Label(ring.Transform, "Percent", "35%", 48, Color.White, TextAnchor.MiddleCenter);
        Place(pct, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var pctText = pct.GetComponent<Text>()!;
        pctText.FontStyle = Engine.UI.FontStyle.Bold;
        pctText.OutlineWidth = 2.5f;
        pctText.OutlineColor = Ink;
        pctText.RaycastTarget = false;
        driver.Percent = pctText;

        // A slider for the fill, a toggle for spinning, a text field.
        var slider = MakeSlider(panel.Transform, round, new Vector2(-190, 150));
        // Set before the listener is added, so the start value doesn't go through SetFill. Later
        // changes do, and by then the driver has its radial image and percent text.
        slider.Value = 0.35f;
        slider.OnValueChanged.AddListener(driver, static (d, value) => d.SetFill(value));
        driver.Slider = slider;
        var toggle = MakeToggle(panel.Transform, round, "Spin", new Vector2(-190, 70));
        toggle.OnValueChanged.AddListener(driver, static (d, on) => d.Spin = on);
        var field = MakeInputField(panel.Transform, round, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-60, 70), new Vector2(0, -325));
        // Ending an edit with an empty field shows no toast.
        field.OnEndEdit.AddListener(static text => { if (text.Length > 0) Application.ShowToast("You typed: " + text); });

        // Needs no canvas parent, since it draws itself through the immediate-mode GUI.
        new SceneObject("ShowroomDevPanel").AddComponent<ShowroomDevPanel>();
    }

    /// <summary>
    /// The size is added to the span between the anchors. With equal anchors it is the size itself;
    /// with stretched ones it is the difference from the parent. The scroll list passes (560, -430)
    /// with its anchors on the panel's left edge: 560 wide and 820 - 430 = 390 high. Its position
    /// (310, -185) then leaves a margin of 30 at the left and bottom.
    /// </summary>
    private static SceneObject Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position)
    {
        var obj = new SceneObject(name, parent, ui: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        return obj;
    }

    /// <summary>
    /// Does for an existing object what Rect does while creating one. It is used on the texts from
    /// Label, which come without a layout.
    /// </summary>
    private static void Place(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position)
    {
        var rt = obj.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
    }

    /// <summary>
    /// Leaves the rectangle at its defaults, so the caller must follow with Place.
    /// </summary>
    private static SceneObject Label(Transform parent, string name, string text, float size, Color color, TextAnchor alignment)
    {
        var obj = new SceneObject(name, parent, ui: true);
        var t = obj.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        return obj;
    }

    /// <summary>
    /// Sets no size or position, so the parent needs a layout group that controls its children.
    /// </summary>
    private static Button MakeButton(Transform parent, string caption, Sprite sprite, Color color)
    {
        var obj = new SceneObject(caption + " Button", parent, ui: true);
        var img = obj.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        img.Color = color;
        var button = obj.AddComponent<Button>();
        var label = Label(obj.Transform, "Label", caption, 40, Color.White, TextAnchor.MiddleCenter);
        Place(label, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var t = label.GetComponent<Text>()!;
        t.FontStyle = Engine.UI.FontStyle.Bold;
        t.RaycastTarget = false;
        // It resets the scale to exactly one on release, so a button with any other resting scale
        // would lose it.
        obj.AddComponent<ShowroomPressScale>();
        return button;
    }

    private static Slider MakeSlider(Transform parent, Sprite sprite, Vector2 position)
    {
        var obj = Rect("Slider", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(300, 40), position);
        var back = obj.AddComponent<Image>();
        back.Sprite = sprite;
        back.Type = ImageType.Sliced;
        // A higher multiplier draws the corners smaller. At full size two 26 px borders need 52,
        // more than the track's height of 40.
        back.PixelsPerUnitMultiplier = 3f;
        back.Color = new Color(0.85f, 0.76f, 0.62f);
        var fillArea = Rect("Fill Area", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // With no extra size, the fill covers exactly the span of its anchors, so moving the right
        // anchor is enough to resize it.
        var fill = Rect("Fill", fillArea.Transform, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = sprite;
        fillImage.Type = ImageType.Sliced;
        fillImage.PixelsPerUnitMultiplier = 3f;
        fillImage.Color = Leaf;
        // Lets presses on the filled part through to the track behind it.
        fillImage.RaycastTarget = false;
        // 40 narrower than the track, so the handle's centre runs from 20 to 280 of 300. The
        // handle is 56 wide, so it overhangs each end by only 8.
        var handleArea = Rect("Handle Area", obj.Transform, Vector2.Zero, Vector2.One, new Vector2(-40, 0), Vector2.Zero);
        var handle = Rect("Handle", handleArea.Transform, Vector2.Zero, new Vector2(0, 1), new Vector2(56, 24), Vector2.Zero);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = sprite;
        handleImage.Type = ImageType.Sliced;
        handleImage.PixelsPerUnitMultiplier = 2f;
        handleImage.Color = Ink;
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handleImage;
        return slider;
    }

    private static Toggle MakeToggle(Transform parent, Sprite sprite, string caption, Vector2 position)
    {
        var obj = Rect("Toggle", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(300, 60), position);
        var hit = obj.AddComponent<Image>();
        // Invisible, but it still catches the pointer, so the whole 300 x 60 strip works the
        // toggle and not just the box.
        hit.Color = Color.Clear;
        var box = Rect("Box", obj.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(30, 0));
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = sprite;
        boxImage.Type = ImageType.Sliced;
        boxImage.PixelsPerUnitMultiplier = 2.5f;
        boxImage.Color = new Color(0.85f, 0.76f, 0.62f);
        // Inset by 8 on each side, which leaves a 36 px mark inside the 52 px box.
        var check = Rect("Check", box.Transform, Vector2.Zero, Vector2.One, new Vector2(-16, -16), Vector2.Zero);
        var checkImage = check.AddComponent<Image>();
        checkImage.Sprite = sprite;
        checkImage.Type = ImageType.Sliced;
        checkImage.PixelsPerUnitMultiplier = 3f;
        checkImage.Color = Broth;
        var label = Label(obj.Transform, "Label", caption, 38, Ink, TextAnchor.MiddleLeft);
        // 80 narrower and moved right by 40, so the caption starts at x = 80, clear of the box
        // that ends at 56.
        Place(label, Vector2.Zero, Vector2.One, new Vector2(-80, 0), new Vector2(40, 0));
        var toggle = obj.AddComponent<Toggle>();
        toggle.Graphic = checkImage;
        toggle.TargetGraphic = boxImage;
        return toggle;
    }

    private static InputField MakeInputField(Transform parent, Sprite sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
    {
        var obj = Rect("Input", parent, anchorMin, anchorMax, size, position);
        var bg = obj.AddComponent<Image>();
        bg.Sprite = sprite;
        bg.Type = ImageType.Sliced;
        bg.Color = Color.White;
        var textObj = Label(obj.Transform, "Text", "", 36, Ink, TextAnchor.MiddleLeft);
        // The placeholder below uses the same inset of 24 a side, so typed text begins where the
        // hint did.
        Place(textObj, Vector2.Zero, Vector2.One, new Vector2(-48, 0), Vector2.Zero);
        var text = textObj.GetComponent<Text>()!;
        // Keeps long input on one line instead of wrapping it out of the 70-high field.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        var placeholder = Label(obj.Transform, "Placeholder", "Type a name, press Return…", 36, new Color(0.29f, 0.17f, 0.11f, 0.45f), TextAnchor.MiddleLeft);
        Place(placeholder, Vector2.Zero, Vector2.One, new Vector2(-48, 0), Vector2.Zero);
        var ph = placeholder.GetComponent<Text>()!;
        ph.FontStyle = Engine.UI.FontStyle.Italic;
        ph.RaycastTarget = false;
        var field = obj.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = ph;
        field.CharacterLimit = 24;
        return field;
    }

    /// <summary>A white rounded square (a disc when the radius is half the size) with soft edges.</summary>
    private static Texture2D RoundedTexture(int size, float radius)
    {
        var tex = new Texture2D(size, size, "Rounded" + size);
        var px = tex.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Clamping the pixel's centre to the square shrunk by the radius finds the nearest
                // inner point, and d is the distance to it: 0 inside, growing toward the rim. The
                // radius must not exceed half the size, or Math.Clamp throws because its minimum
                // is above its maximum.
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Fades over one pixel across the edge: 1 at half a pixel inside, 0 at half a
                // pixel outside. For size 64 and radius 22, the pixel at (0, 0) has d of about
                // 30.4 and comes out clear, while (0, 32) has d = 21.5 and is solid.
                float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                int i = (y * size + x) * 4;
                // Colour stays white even where the pixel is clear, so an Image's tint shows
                // unchanged and the soft edge picks up no dark fringe. Only alpha carries the
                // shape.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        tex.Apply();
        return tex;
    }
}
