using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Startup;
using Engine.Tweening;
using SimmerLine.Prefabs;

namespace SimmerLine.Scenes;

/// <summary>The "GamePlay" scene: the table and its backgrounds, the camera that fits the board to the window, the
/// light, and the level run (<see cref="GameManager"/>, the pick road and the belt) wired to the scene's templates.
/// The level itself is built by the level run when it starts.</summary>
public static class GamePlayScene
{
    public const string Name = SceneRoute.GamePlay;

    /// <summary>Where the pick road sits: the belt stays at the origin and the front of the lines clears its near side.</summary>
    public static readonly Vector3 PickupPosition = new(0f, 0f, -1.3f);

    /// <summary>Tween slots made before the first scene: a full board (every rider, bubble, plate move-up and effect
    /// at once, with the screens over it) runs a few hundred at a time, so play never grows the pool.</summary>
    public const int TweenReserve = 1024;

    /// <summary>Reserves <see cref="TweenReserve"/> tween slots before the first scene loads.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void ReserveTweens() => TweenPool.Reserve(TweenReserve);

    public static void Build(Scene scene)
    {
        // The art goes onto the catalogue before any food is made from it.
        FoodArt.Apply(FoodCollection.LoadFromResources());
        RenderSettings.AmbientLight = BoardLight.Ambient;
        var fit = BuildCamera();
        BuildLight(fit.boardCamera!);
        BoardLabels.Create();

        GameManager game;
        using (ObjectBuild.Begin())
        {
            var conveyor = new SceneObject("ConveyorManager");
            conveyor.Transform.Position = -ShipperFeature.SplineWithoutShipper;
            var belt = conveyor.AddComponent<ConveyorManager>();
            belt.SplineBrown = ConveyorPrefab.All();
            belt.SplineGray = ConveyorPrefab.AllGray();
            belt.arrowTemplate = ConveyorPrefab.Arrow;
            belt.collectEffect = BoardEffects.Collect;
            // The praise for quick orders is part of the board, so it comes and goes with it.
            belt.textCombo = Brothfall.TextCombo.Create(conveyor.Transform);

            var pickRoad = new SceneObject("PickupManager");
            pickRoad.Transform.Position = PickupPosition;
            var picks = pickRoad.AddComponent<PickupManager>();
            picks.pickUpLineTemplate = BoardPrefabs.PickUpLine;

            game = new SceneObject("GameManager").AddComponent<GameManager>();
            game.pickupManager = picks;
            game.shipperFeature = ShipperPrefab.Shipper;
            game.conveyorManager = belt;
            BoardBackgrounds.Build(game);
            DeveloperTools.AddDataPanel(game);
        }
        BuildInLevelScreen(game, fit);
    }

    // The in-level screen: HUD, boosters, the revive, win and lose panels.
    private static void BuildInLevelScreen(GameManager game, BoardCameraFit fit)
    {
        var ui = InLevelScreen.Build();
        ui.boardFit = fit;
        ui.gameManager = game;
        ui.pickupManager = game.pickupManager;
    }

    /// <summary>The board camera's mesh detail against the engine's default (see <see cref="Camera.DetailBias"/>).</summary>
    public const float BoardDetailBias = 0.5f;

    private static BoardCameraFit BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 90f;
        camera.BackgroundColor = Color.FromBytes(0xF3, 0xC9, 0x8B);
        // Round foods may stray a pixel from their true outline instead of half a pixel: no visible change on the
        // board, and the fullest boards (long lines of rings and knots) draw about 40 percent fewer triangles.
        camera.DetailBias = BoardDetailBias;
        var fit = obj.AddComponent<BoardCameraFit>();
        fit.boardCamera = camera;
        fit.Fit();
        // The hint's foods and the foods the PickUnit booster offers are outlined in the hint's gold, which stands out
        // on the cream trays and the belt alike.
        var outline = obj.AddComponent<OutlineSettings>();
        outline.outlineThickness = 3f;
        outline.colorOutline = new Color(1f, 0.78f, 0.12f, 1f);
        return fit;
    }

    // The sun: its colour lights the board and its custom shadow map covers the whole board, from the pots to the
    // lines' far ends; the shadow map's size follows the quality settings.
    private static void BuildLight(Camera camera)
    {
        var obj = new SceneObject("Sun");
        var light = obj.AddComponent<Light>();
        light.Color = BoardLight.Sun;
        light.Intensity = BoardLight.SunIntensity;
        light.Shadows = LightShadows.None;
        obj.Transform.LocalEulerAngles = BoardLight.SunEuler;
        var shadows = obj.AddComponent<DirectionalLightCustom>();
        shadows.mainCamera = camera;
        shadows.shadowQuality = QualitySettings.Current.ShadowQuality;
        shadows.shadowMode = DirectionalLightCustom.ShadowMode.CUSTOM_SOFTSHADOW;
        shadows.shadowStregth = 0.6f;
        shadows.shadowBias = 0.002f;
        // The board camera stands 40 units back from the board's middle.
        shadows.focusDistance = 40f;
        shadows.shadowCameraDistance = 20f;
        shadows.sizeShadowmask = 14f;
    }
}
