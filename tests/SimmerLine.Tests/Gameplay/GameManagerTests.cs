/*
 * Checks how the game manager turns a level into a board: which level is used, which background
 * and theme it gets, which orders the pots start with, and what reset and the courier do. A test
 * prepares remote settings, stored preferences or renderers first, because the board is built
 * during BoardRig.Start, then reads the result from the belt, the pick lines, the fake screen and
 * the log. ResetLevel is followed by one host step before the new board is checked. Courier tests
 * move time on with rig.Run and check just before and after each limit.
 */
using System.Linq;
using Engine.Logging;
using Engine.Rendering;
using Engine.Serialization;
using Engine.Storage;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay;

public sealed class GameManagerTests
{
    private static LevelData Board(int number, int background = -1)
    {
        var level = ThreeLines(number);
        level.IndexBackGround = background;
        return level;
    }

    /// <summary>
    /// Runs as the rig's setup callback. The 14 pictures have indexes 0 to 13, which sets the valid
    /// range for the background tests.
    /// </summary>
    private static void Pictures(GameManager game)
    {
        game.sprites = Enumerable.Range(0, 14).Select(i => Sprite.Create(new Texture2D(4, 4, "bg" + i))).ToArray<Sprite?>();
        game.backgroundRenderer = new Engine.Core.SceneObject("Background").AddComponent<SpriteRenderer>();
        game.backgroundBlue = new Engine.Core.SceneObject("Blue");
        game.backgroundGreen = new Engine.Core.SceneObject("Green");
    }

    /// <summary>
    /// With index -1 the picture follows the level number over the 14 pictures: 15 gives 1 and 23
    /// gives 9. An index of 0 or more is used as it is. With -2 (green) and -3 (blue) there is no
    /// picture, shown as -1, but the theme still follows the number: 30 - 28 = 2 and 31 - 28 = 3.
    /// </summary>
    [Theory]
    [InlineData(15, -1, 1, 1)]
    [InlineData(23, -1, 9, 9)]
    [InlineData(4, 3, 3, 3)]
    [InlineData(30, -2, -1, 2)]
    [InlineData(31, -3, -1, 3)]
    public void TheBackgroundAndThemeFollowTheLevelsIndex(int number, int background, int picture, int theme)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Board(number, background), Pictures);
        var game = rig.Game;

        Assert.Equal(picture, game.PictureIndex);
        Assert.Equal(theme, game.ThemeIndex);
        Assert.Equal(picture >= 0, game.backgroundRenderer!.SceneObject.ActiveSelf);
        if (picture >= 0) Assert.Same(game.sprites[picture], game.backgroundRenderer.Sprite);
        Assert.Equal(background == -3, game.backgroundBlue!.ActiveSelf);
        Assert.Equal(background == -2, game.backgroundGreen!.ActiveSelf);
        // The three lines must be there whichever background was chosen.
        Assert.Equal(3, rig.Picks.pickUpLine.Count);
    }

    /// <summary>
    /// Theme 8 is the last to use spriteSlider1; from 9 on the slider uses spriteSlider2.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void ThemesAbove8LookGray(int theme, bool gray)
    {
        using var host = TestHost.Start();
        var brown = Sprite.Create(new Texture2D(2, 2, "brown"));
        var grey = Sprite.Create(new Texture2D(2, 2, "gray"));
        var rig = BoardRig.Start(host, Board(1), game =>
        {
            game.spriteRendererSlider = new Engine.Core.SceneObject("Slider").AddComponent<SpriteRenderer>();
            game.spriteSlider1 = brown;
            game.spriteSlider2 = grey;
        });
        rig.Game.SwapBGGray(theme);
        Assert.Same(gray ? grey : brown, rig.Game.spriteRendererSlider!.Sprite);
    }

    [Fact]
    public void APictureIndexOutsideThePicturesBuildsNoBoardAndSaysWhy()
    {
        using var host = TestHost.Start();
        // Index 20 lies outside 0 to 13. The build stops before any line is made and the state
        // stays None.
        var rig = BoardRig.Start(host, Board(1, 20), Pictures);
        Assert.Empty(rig.Picks.pickUpLine);
        Assert.Equal(GameManager.GamePlayState.None, rig.Game.state);
        Assert.Contains(host.Lines(LogLevel.Error), e => e.Contains("background 20", System.StringComparison.Ordinal));
    }

    [Fact]
    public void RightAfterSetUpEveryPotHoldsOneOrderFromThePool()
    {
        using var host = TestHost.Start();
        // Three pots with two orders each make six orders of three foods, and each line carries
        // the six foods that two such orders need.
        var level = Make(1, 20, [2, 2, 2], [1, 2, 3], 3, Line(Food(1, 6)), Line(Food(2, 6)), Line(Food(3, 6)));
        var rig = BoardRig.Start(host, level);
        Assert.Equal(6, rig.Game.CountRequire);
        Assert.Equal(3, rig.Game.RemainingRequire);
        // Progress counts orders handed to pots, not orders served: 3 of 6 are out of the pool, so
        // it reads 0.5 before any play.
        Assert.Equal(0.5f, rig.Game.GetProgressLevel());
        Assert.Equal(0, rig.Game.CurrentOrder());
        Assert.Equal(new[] { 1, 2, 3 }, rig.Belt.slotPots.Select(p => p.potRequires[0].foodId));
        Assert.All(rig.Belt.slotPots, p => Assert.Equal(3, p.potRequires[0].amount));
        Assert.Equal(0.5f, rig.Game.CurrentCurve, 4);
    }

    /// <summary>
    /// Builds the stored JSON through the real OrderSave type, so the rows follow its format. Each
    /// tuple is one pot: its id, its order count and its foods in order.
    /// </summary>
    private static string Saved(int level, int variant, params (int Id, int Count, int[] Foods)[] pots) =>
        Json.Serialize(new OrderSave
        {
            level = level,
            level_testing = variant,
            hotSpots = pots.Select(p => new HotSpotSaveData { hotSpotId = p.Id, countRequired = p.Count, idRequireFoods = p.Foods.ToList() }).ToArray(),
        });

    /// <summary>
    /// Each unfit row departs from the fitting one in a single way, such as pot id 5, food 9, or
    /// two foods for a pot that needs one. The replay gives 3, 1, 2 and a fresh start gives 1, 2,
    /// 3, so the first orders show which path ran. The text "null" is valid JSON that yields no
    /// object, a separate case from broken text.
    /// </summary>
    public static TheoryData<string, int[]> SavedSequences => new()
    {
        // A fitting sequence is replayed.
        { Saved(1, 0, (0, 1, [3]), (1, 1, [1]), (2, 1, [2])), [3, 1, 2] },
        // Another level, another variant, other pots, unknown foods or unreadable text start afresh.
        { Saved(2, 0, (0, 1, [3]), (1, 1, [1]), (2, 1, [2])), [1, 2, 3] },
        { Saved(1, 4, (0, 1, [3]), (1, 1, [1]), (2, 1, [2])), [1, 2, 3] },
        { Saved(1, 0, (0, 1, [3]), (1, 1, [1])), [1, 2, 3] },
        { Saved(1, 0, (0, 1, [3]), (5, 1, [1]), (2, 1, [2])), [1, 2, 3] },
        { Saved(1, 0, (0, 1, [9]), (1, 1, [1]), (2, 1, [2])), [1, 2, 3] },
        { Saved(1, 0, (0, 1, [3, 3]), (1, 1, [1]), (2, 1, [2])), [1, 2, 3] },
        { "{\"level\":1,\"hotSpots\":[{\"hotSpotId\":", [1, 2, 3] },
        { "null", [1, 2, 3] },
    };

    [Theory, MemberData(nameof(SavedSequences))]
    public void TheSavedOrderSequenceIsReplayedOnlyWhenItFitsTheLevel(string stored, int[] firstOrders)
    {
        using var host = TestHost.Start();
        // Must be stored before the rig starts, since the build reads it.
        Preferences.SetString(OrderSave.PreferenceKey, stored);
        var rig = BoardRig.Start(host, ThreeLines(), game =>
            game.save_data_random_order = new RemoteConfigVariable { RemoteName = "save_data_random_order", DefaultValue = "1" });

        Assert.Equal(firstOrders, rig.Belt.slotPots.Select(p => p.potRequires[0].foodId));
        // An unfit or unreadable save is passed over without an error in the log.
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void ChosenOrdersAreSavedAndAReplayOfTheSameLevelGetsThemBack()
    {
        using var host = TestHost.Start();
        var level = Make(1, 20, [1, 1, 1], [2, 3, 1], 3, Line(Food(1, 3)), Line(Food(2, 3)), Line(Food(3, 3)));
        var rig = BoardRig.Start(host, level, game =>
            game.save_data_random_order = new RemoteConfigVariable { RemoteName = "save_data_random_order", DefaultValue = "1" });
        var first = rig.Belt.slotPots.Select(p => p.potRequires[0].foodId).ToArray();
        var stored = Json.Deserialize<OrderSave>(Preferences.GetString(OrderSave.PreferenceKey));
        // Single also demands that each of these two pots saved exactly one food.
        Assert.Equal(first.Take(2), stored.hotSpots.Take(2).Select(s => s.idRequireFoods.Single()));

        // The second build finds the save the first one wrote, so the pots must get the same foods
        // in the same order.
        rig.Game.ResetLevel();
        host.Step();
        Assert.Equal(first, rig.Belt.slotPots.Select(p => p.potRequires[0].foodId));
    }

    [Fact]
    public void AForcedLevelForThisNumberAndVariantReplacesTheLibrarysLevel()
    {
        using var host = TestHost.Start();
        var forced = Make(1, 9, [1], [4], 3, Line(Food(4, 3)), Line(Food(4, 1)));
        // Both entries are for level 1, but only the second has variant 0. Matching on the number
        // alone would take the first, whose three lines would fail the count below.
        string list = Json.Serialize(new[]
        {
            new ForceLevelData { level = 1, level_testing = 3, levelData = ThreeLines() },
            new ForceLevelData { level = 1, level_testing = 0, levelData = forced },
        });
        var rig = BoardRig.Start(host, ThreeLines(), game =>
            game.force_level = new RemoteConfigVariable { RemoteName = "force_level", DefaultValue = list });

        Assert.Equal(2, rig.Picks.pickUpLine.Count);
        Assert.Equal(9, rig.Belt.MaxFoodOnConveyor);
        Assert.Equal(4, rig.Belt.slotPots[0].potRequires[0].foodId);
    }

    /// <summary>
    /// The rows are a list cut short, a single object where a list is expected, plain text, and
    /// valid JSON whose level gives no lines. The last shows that being parseable is not enough for
    /// a level to be used.
    /// </summary>
    [Theory]
    [InlineData("[{\"level\": 1, \"levelData\": ")]
    [InlineData("{\"level\": 1}")]
    [InlineData("not json")]
    [InlineData("[{\"level\": 1, \"level_testing\": 0, \"levelData\": {\"levelNumber\": 1, \"hotSpots\": [{\"countRequired\": 2}]}}]")]
    public void AnUnreadableForcedLevelListIsWarnedAboutAndForcesNothing(string list)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(), game =>
            game.force_level = new RemoteConfigVariable { RemoteName = "force_level", DefaultValue = list });

        // Three lines means the library's level was built instead.
        Assert.Equal(3, rig.Picks.pickUpLine.Count);
        Assert.Contains(host.Lines(LogLevel.Warning), w => w.Contains("force_level", System.StringComparison.Ordinal));
    }

    [Fact]
    public void ResetAfterAWinBuildsTheNextLevelInPlace()
    {
        using var host = TestHost.Start();
        var second = Make(2, 12, [1, 1], [1, 2], 3, Line(Food(1, 3)), Line(Food(2, 3)));
        var rig = BoardRig.Prepare(host).Build(Library(ThreeLines(), second));
        var oldLine = rig.Line(0);
        // Puts food on the belt, so the reset has something to clear away.
        rig.Line(0).OnClick();
        rig.Run(0.2f);

        // Has to come before ResetLevel, which builds the level that the player's progress points
        // to.
        rig.Services.Data.AddLevels(1);
        rig.Game.ResetLevel();
        host.Step();

        Assert.Same(second, rig.Game.LevelData);
        Assert.Equal(2, rig.Picks.pickUpLine.Count);
        // The old board's objects are gone after the step, not merely dropped from the lists.
        Assert.False(oldLine.IsAlive);
        Assert.Empty(rig.Belt.Foods);
        Assert.Equal(12, rig.Belt.MaxFoodOnConveyor);
        Assert.Equal(2, rig.Belt.slotPots.Length);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        // Once for the first build and once for the rebuild.
        Assert.Equal(2, rig.Screen.Count("UpdateUI"));
    }

    [Fact]
    public void TheDeveloperToolsLevelWinsOverTheLibrary()
    {
        using var host = TestHost.Start();
        var tool = new Engine.Core.SceneObject("Tool").AddComponent<CreateLevelCRV>();
        // The tool and its cached level must exist before the rig starts. Its belt size of 7 and
        // single line tell it apart from the library's three-line level.
        tool.CacheLevel = Make(1, 7, [1], [1], 3, Line(Food(1, 3)));
        var rig = BoardRig.Start(host, ThreeLines());
        Assert.Equal(7, rig.Belt.MaxFoodOnConveyor);
        Assert.Single(rig.Picks.pickUpLine);
    }

    [Fact]
    public void ACourierThatTimesOutLosesTheLevelWithItsReviveAndTheReviveFeedsItFromTheLines()
    {
        using var host = TestHost.Start();
        var level = Make(3, 20, [2, 2, 2], [1, 2, 3], 3, Line(Food(2, 3)), Line(Food(1, 2), Food(1, 1)), Line(Food(3, 3)));
        var rig = BoardRig.Start(host, level);
        rig.Game.ShowShipper(1, 2);
        var courier = rig.Game.Shipper!;

        // Just past the courier's 2 s. The loss also stops the belt.
        rig.Run(2.1f);
        Assert.Equal(GameManager.GamePlayState.Lose, rig.Game.state);
        Assert.Equal(0f, rig.Belt.speedFoodInConveyor);
        Assert.Equal(1, rig.Screen.Count("ShowRevive 5"));

        rig.Game.ReviveShipper();
        // The revive puts play and belt speed back and grants 2 s more: time left is 2 again, and
        // the maximum grows from 2 to 4.
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        Assert.Equal(1f, rig.Belt.speedFoodInConveyor);
        Assert.Equal(2f, courier.TimeLeft);
        Assert.Equal(4f, courier.MaxTime);
        // Food 1 came from both of line 1's plates, which left the line.
        Assert.Empty(rig.Line(1).plates);
        // Shorter than the 2 s granted, so the courier is completed by the foods from the lines
        // and not caught by a second timeout.
        rig.Run(1.5f);
        Assert.True(courier.IsCompleted);
        rig.Run(3.1f); // the walk-off takes 3 s
        Assert.False(courier.IsAlive);
        Assert.Equal(1, rig.Screen.Count("ShowRevive 5"));
    }

    [Fact]
    public void ANewCourierTakesItsFoodsOffTheBeltFromTheBackAfterOneSecond()
    {
        using var host = TestHost.Start();
        var level = Make(3, 20, [2, 2, 2], [1, 2, 3], 3, Line(Food(1, 2), Food(2, 3)), Line(Food(3, 3), Food(1, 2)), Line(Food(1, 2)));
        // A still belt: the riders stay where they entered, out of the pots' reach.
        var rig = BoardRig.Start(host, level, game => game.conveyorManager!.speed = 0f);
        rig.Line(0).OnClick();
        rig.Run(0.3f);
        rig.Line(2).OnClick();
        rig.Run(0.3f);
        rig.Line(1).OnClick();
        rig.Run(0.3f);
        var riders = rig.Belt.Foods.ToList();
        Assert.Equal(new[] { 1, 1, 3 }, riders.Select(r => r.current!.foodId));

        rig.Game.ShowShipper(1, 60);
        var order = rig.Game.Shipper!.potRequires.Single();
        // 0.9 s and then 0.2 s bracket the one-second wait: nothing has left the belt at 0.9 s,
        // and both riders with food 1 have left at 1.1 s.
        rig.Run(0.9f);
        Assert.Equal(3, rig.Belt.Foods.Count);
        rig.Run(0.2f);
        Assert.Equal(new[] { riders[2] }, rig.Belt.Foods);
        // Each rider taken counts as one food, so the order falls from 3 to 1.
        Assert.Equal(1, order.amount);
        // The riders leave the belt's list first and are destroyed later, so more time is needed
        // before checking that they are gone.
        rig.Run(1.2f);
        Assert.False(riders[0].IsAlive);
        Assert.False(riders[1].IsAlive);
        Assert.Equal(0, rig.Game.Shipper!.OrderComplete); // two of its three foods came off the belt
    }
}
