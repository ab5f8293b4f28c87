using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Widgets;

namespace SimmerLine.Scenes;

/// <summary>The "MainMenu" scene on the 1080 x 1920 canvas: the hotpot table with its pots steaming and the title, the level to play on a
/// big play button above the bottom tab bar (shop, home, a locked feature), settings and no-ads buttons, and the
/// menu's popups. The top band stays clear for the persistent coin and lives bar; the menu draws its own counters
/// there only when the run has no bar.</summary>
public static partial class MainMenuScene
{
    public const string Name = SceneRoute.MainMenu;

    /// <summary>Height of the top band kept clear for the coin and lives bar.</summary>
    public const float TopBand = 260f;

    private static readonly Color Top = Color.FromBytes(0xFF, 0xC9, 0x7A);
    private static readonly Color Bottom = Color.FromBytes(0xE8, 0x7A, 0x3C);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = Bottom;
        Build();
    }

    /// <summary>Builds the menu's canvas in the active scene and returns its controller.</summary>
    public static MainMenuManager Build()
    {
        var root = ScreenStyle.Canvas("MainMenu", 40);
        // The first child is the menu itself, switched on once the cover is complete.
        var content = ScreenStyle.Fill("Content", root.Transform);
        var menu = root.AddComponent<MainMenuManager>();

        var backdrop = ScreenStyle.Fill("Backdrop", content.Transform, -200f);
        var gradient = backdrop.AddComponent<Image>();
        gradient.Sprite = Sprite.Create(GeneratedTextures.VerticalGradient(8, 256, Top, Bottom), 100f);
        gradient.RaycastTarget = false;
        BuildTable(content.Transform);
        BuildCounters(content.Transform, menu);
        BuildTitle(content.Transform);
        BuildPlay(content.Transform, menu);
        BuildCorners(content.Transform, menu);
        BuildTabs(content.Transform, menu);
        content.SetActive(false);

        menu.popupSetting = PopupSetting.Create(root.Transform, mainMenu: true);
        menu.popupNoAds = PopupNoAds.Create(root.Transform, PopupProducts.NoAds());
        menu.PushUIBanner(0f);
        return menu;
    }

    private static void BuildPlay(Transform parent, MainMenuManager menu)
    {
        var holder = ScreenStyle.Rect("PlayHolder", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(700, 420), new Vector2(0, 369));
        holder.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        menu.playHolder = holder.RectTransform;

        var play = ScreenStyle.Button(holder.Transform, "Play", "", ScreenStyle.Leaf, new Vector2(0.5f, 0f), new Vector2(640, 240), new Vector2(0, 120), 110, out var caption);
        play.SceneObject.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        caption.Value = "Play";
        menu._buttonPlay = play;
        menu.btn_play = play.Transform.Find("Face")?.SceneObject.GetComponent<Image>();
        menu.btn_play_BG = play.Transform.Find("Shade")?.SceneObject.GetComponent<Image>();
        menu.sprite_play = [ScreenStyle.Leaf, ScreenStyle.Broth, Color.FromBytes(0x8E, 0x2B, 0x8F)];
        menu.sprite_play_BG = [Shade(ScreenStyle.Leaf), Shade(ScreenStyle.Broth), Shade(Color.FromBytes(0x8E, 0x2B, 0x8F))];
        menu.newMaterialPreset = [ScreenStyle.Ink, ScreenStyle.Chili, Color.FromBytes(0x4A, 0x12, 0x4B)];

        var level = ScreenStyle.Rect("Level", holder.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(520, 130), new Vector2(0, 330));
        ScreenStyle.Paint(level, ScreenStyle.Pill, ScreenStyle.Cream);
        menu.textLevel = ScreenStyle.Label(level.Transform, "Text", "Level 1", 76, ScreenStyle.Broth);
        menu.textLevel.OutlineWidth = 3f;
        menu.textLevel.OutlineColor = ScreenStyle.Ink;
    }

    private static void BuildCorners(Transform parent, MainMenuManager menu)
    {
        menu._buttonSetting = ScreenStyle.Button(parent, "Setting", "", ScreenStyle.Wood, new Vector2(1f, 1f), new Vector2(150, 150), new Vector2(-110, -TopBand - 40), 40, out _);
        Gear(menu._buttonSetting.Transform);
        menu._buttonNoAds = ScreenStyle.Button(parent, "NoAds", "NO\nADS", ScreenStyle.Chili, new Vector2(0f, 1f), new Vector2(150, 150), new Vector2(110, -TopBand - 40), 40, out _);
        menu._buttonNoAds.SceneObject.SetActive(false);
        // The battle pass's icon and screens; the icon shows while the pass runs.
        var pass = BattlePassScreens.Build(parent, new Vector2(130, -1000), EventScreens.FindProduct(EventScreens.BattlePassProductId));
        menu._buttonBattlePass = pass.Icon.SceneObject;
        menu.battlePassActivePassHolder = pass.ActivePassHolder;
        menu.battlePass = pass;
    }

    private static void Gear(Transform button)
    {
        var gear = ScreenStyle.Rect("Gear", button, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        var image = gear.AddComponent<Image>();
        image.Sprite = Prefabs.GameArt.Picture(Prefabs.GameArt.Gear, 128f);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    private static Color Shade(Color c) => new(c.R * 0.62f, c.G * 0.62f, c.B * 0.62f, 1f);
}
