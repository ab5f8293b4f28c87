/*
 * Launches the game from its first scene into a level and checks the running gameplay scene as a
 * whole: board contents, taps, replays, shadows and the hint outline. Every test enters through
 * the FirstLaunch helper and then steps more frames so the board settles before it is read. The
 * two rendering tests start the host with a recorder instead and inspect the views, draws and
 * blits it holds.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using SimmerLine.Scenes;

namespace SimmerLine.Tests.Scenes;

public sealed class GamePlaySceneTests
{
    /// <summary>
    /// Inside this class the method's name hides the static class of the same name, hence the
    /// Scenes qualifier. The helper fails the test itself if no level starts in time, so callers
    /// always get a game in play.
    /// </summary>
    private static GameManager FirstLaunch(TestHost host) => Scenes.FirstLaunch.IntoPlay(host);

    [Fact]
    public void AFirstLaunchPlaysLevelOneOnTheSceneBoardWithoutErrors()
    {
        using var host = TestHost.Start();
        var game = FirstLaunch(host);
        // Five more seconds of play give late errors a chance to reach the log before it is
        // checked.
        host.Steps(300);

        Assert.Contains(SceneManager.LoadedScenes, static s => s.Name == GamePlayScene.Name);
        var level = game.LevelData!;
        Assert.Equal(level.Lines!.Length, game.pickupManager!.pickUpLine.Count);
        var pots = game.conveyorManager!.slotPots;
        Assert.Equal(level.hotSpots!.Length, pots.Length);
        // Every food on the board wears the catalogue's art, not the plain stand-in.
        foreach (var line in game.pickupManager.pickUpLine)
            foreach (var plate in line.plates)
                foreach (var food in plate.food)
                    Assert.NotNull(food.GetComponentInChildren<MeshRenderer>());
        // The null-conditional chain turns a missing bubble or icon into a null that fails the
        // assertion, instead of a null reference exception.
        Assert.All(pots, static pot => Assert.NotNull(pot.bubbleRequire?.iconRequire?.Sprite));
        Assert.Empty(host.Lines(LogLevel.Error));
        // Exceptions are logged at their own level, so an empty error list does not cover them.
        Assert.Empty(host.Lines(LogLevel.Exception));
    }

    // The praise is built with the board, so the screen's fallback never makes a second one beside it.
    [Fact]
    public void TheComboPraiseIsBuiltOnceWithTheBoard()
    {
        using var host = TestHost.Start();
        var game = FirstLaunch(host);
        host.Steps(30);

        var belt = game.conveyorManager!;
        var combo = belt.textCombo!;
        Assert.Same(belt.Transform, combo.Transform.Parent);
        Assert.Single(SceneObject.FindAll<Brothfall.TextCombo>());
    }

    [Fact]
    public void ATapOnALineOnScreenHitsThatLineAndPutsItsFoodOnTheBelt()
    {
        using var host = TestHost.Start();
        var game = FirstLaunch(host);
        host.Steps(120);
        var picks = game.pickupManager!;
        var camera = Camera.Main!;

        for (int i = 0; i < picks.pickUpLine.Count; i++)
        {
            var line = picks.pickUpLine[i];
            // A point a little way down the line, where a player's thumb lands.
            var screen = camera.WorldToScreenPoint(line.Transform.Position + new System.Numerics.Vector3(0f, 0f, -2f));
            // The world point goes to the screen and back through the same camera as a ray.
            // Hitting the line's own object shows that no other collider lies in front of it at
            // that point.
            Assert.True(Physics.Raycast(camera.ScreenPointToRay(new System.Numerics.Vector2(screen.X, screen.Y)), out var hit), "line " + i);
            Assert.Same(line.SceneObject, hit.Collider!.SceneObject);
        }

        int before = picks.FoodsOnLines();
        // The click goes straight to the component, since the loop above has already shown that a
        // screen tap reaches it.
        picks.pickUpLine[0].GetComponent<Clickable3D>()!.Click();
        host.Steps(30);

        Assert.True(picks.FoodsOnLines() < before);
        Assert.NotNull(SceneObject.FindFirst<FoodInConveyor>());
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void ALevelRebuiltInPlaceLeavesNoLabelsOfTheOldBoardBehind()
    {
        using var host = TestHost.Start();
        var game = FirstLaunch(host);
        host.Steps(60);
        var labels = SceneObject.FindFirst<SimmerLine.Prefabs.BoardLabels>()!;
        // Counted after 60 frames, the same wait each replay gets below, so both counts describe a
        // board of equal age.
        int first = labels.Transform.ChildCount;

        // Leaks add up over the replays: one label left behind each time would end at first + 3.
        for (int replay = 0; replay < 3; replay++)
        {
            game.ResetLevel();
            host.Steps(60);
        }

        Assert.Equal(first, labels.Transform.ChildCount);
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheBoardIsShadowedByItsCustomLightAndNotByTheEnginesShadowMap()
    {
        using var host = TestHost.StartWithRecorder();
        FirstLaunch(host);
        host.Steps(60);

        var light = SceneObject.FindFirst<DirectionalLightCustom>()!;
        Assert.Equal(QualitySettings.Current.ShadowQuality, light.shadowQuality);
        // The engine light must cast nothing itself, or the board would be shadowed a second time
        // beside the custom light.
        Assert.Equal(LightShadows.None, light.GetComponent<Light>()!.Shadows);
        var render = host.Render!;
        Assert.DoesNotContain(render.Views, static v => v.Name == "EngineShadowMap");
        // The foods and the pots are what casts: their meshes fill the shadow camera's view.
        var casters = render.DrawsIn(DirectionalLightCustom.ShadowCameraName);
        // Checked first because Assert.All passes on an empty collection.
        Assert.NotEmpty(casters);
        Assert.All(casters, static d => Assert.Equal(Layers.GameObject3D, d.Draw.Renderer!.SceneObject.Layer));
        // The keyword shows that sprites in the main view are drawn with the custom soft shadow
        // variant, so the shadow is received as well as cast.
        Assert.Contains(render.DrawsIn("Main Camera"), static d => d.Draw.Shader.Name == GameShaders.Sprite && System.Linq.Enumerable.Contains(d.ActiveKeywords, "CUSTOM_SOFTSHADOW"));
        Assert.Contains(render.DrawsIn("Main Camera"), static d => d.Draw.Shader.Name == GameShaders.Lit);
    }

    [Fact]
    public void TheHintsFoodsAreOutlinedByTheOutlinePassUntilTheHintGoes()
    {
        using var host = TestHost.StartWithRecorder();
        var game = FirstLaunch(host);
        host.Steps(60);
        var picks = game.pickupManager!;
        var render = host.Render!;
        // Without a hint the outline camera has no view at all, which is the state the end of the
        // test must return to.
        Assert.DoesNotContain(render.Views, static v => v.Name == OutlineSettings.OutlineCameraName);

        picks.ShowOutLineBestFood();
        host.Step();

        Assert.NotEmpty(picks.foodOutLine);
        // Draws are gathered by renderer, so every mesh part of a hinted food must be outlined,
        // not just one part per food.
        var outlined = new System.Collections.Generic.HashSet<Renderer>();
        foreach (var d in render.DrawsIn(OutlineSettings.OutlineCameraName)) outlined.Add(d.Draw.Renderer!);
        foreach (var food in picks.foodOutLine)
            foreach (var part in food.SceneObject.GetComponentsInChildren<MeshRenderer>()) Assert.Contains(part, outlined);
        Assert.Contains(render.Blits, static b => b.Material?.Shader.Name == GameShaders.Outline);

        picks.HideOutLineFood();
        host.Step();
        // Hiding takes effect in two stages: after one frame the outline view may still be
        // recorded but holds no draws and nothing is blitted; after the second the view itself
        // must be gone.
        Assert.Empty(render.DrawsIn(OutlineSettings.OutlineCameraName));
        Assert.Empty(render.Blits);
        host.Step();
        Assert.DoesNotContain(render.Views, static v => v.Name == OutlineSettings.OutlineCameraName);
        Assert.Empty(host.Lines(LogLevel.Error));
    }
}
