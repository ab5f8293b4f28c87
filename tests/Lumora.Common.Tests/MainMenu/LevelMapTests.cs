/*
 * Drives a scrolling level map through its page: painting of level states, completion, scrolling,
 * taps and the error for a missing panel. Map builds the whole hierarchy in code, wires the
 * listeners and steps once, so a test starts from a laid-out map and moves time on with the rig.
 * Completed indices, clicked indices and a counter collect what the page and its views raise. The
 * list shows many levels through a few recycled views, so the helpers look views up by slot or
 * level index and compare them with the state expected for the current level.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.Common.MainMenu;
using Lumora.UI;

namespace Lumora.Common.Tests.MainMenu;

public sealed class LevelMapTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();
    private readonly List<int> _completed = new();
    private readonly List<string> _clicked = new();
    private int _allCompleted;

    public void Dispose() => _rig.Dispose();

    /// <summary>A 600 x 1000 vertical map of levels 150 long with 10 between them, eight views, on the page.</summary>
    private HomePage Map(int total = 100, int current = 0, bool vertical = true, int views = 8, bool player = false)
    {
        HomePage home;
        using (ObjectBuild.Begin())
        {
            var page = _rig.Rect("Page", new Vector2(1000, 1400), Vector2.Zero);
            var view = _rig.Rect("Levels", vertical ? new Vector2(600, 1000) : new Vector2(1000, 300), Vector2.Zero, page);
            view.SceneObject.AddComponent<Image>();
            view.SceneObject.AddComponent<RectMask>();
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Horizontal = !vertical;
            scroll.Vertical = vertical;
            scroll.Inertia = false;
            var content = _rig.Rect("Content", Vector2.Zero, Vector2.Zero, view);
            // The content and the level template share this edge, top centre for a vertical map
            // and left centre for a horizontal one, so the first level sits at the start of the
            // scroll range.
            var edge = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
            content.AnchorMin = vertical ? new Vector2(0, 1) : new Vector2(0, 0);
            content.AnchorMax = vertical ? new Vector2(1, 1) : new Vector2(0, 1);
            content.Pivot = edge;
            content.AnchoredPosition = Vector2.Zero;
            scroll.Content = content;
            var row = _rig.Rect("Level", vertical ? new Vector2(500, 150) : new Vector2(150, 250), Vector2.Zero, view);
            row.AnchorMin = row.AnchorMax = edge;
            row.SceneObject.AddComponent<Image>();
            var item = row.SceneObject.AddComponent<LevelItem>();
            item.backgroundImage = row.SceneObject.GetComponent<Image>();
            item.levelText = _rig.Rect("Number", new Vector2(200, 100), Vector2.Zero, row).SceneObject.AddComponent<Text>();
            // The number lies over the row, so it is taken out of raycasts and a tap lands on the
            // row's button.
            item.levelText.RaycastTarget = false;
            item.lockIcon = _rig.Rect("Lock", new Vector2(40, 40), new Vector2(200, 0), row).SceneObject;
            item.starContainer = _rig.Rect("Stars", new Vector2(40, 40), new Vector2(150, 0), row).SceneObject;
            row.SceneObject.AddComponent<ExtButton>();
            // Only a test that asks for it gets a completion animation, so the timings in the
            // other tests are those of a map without a player.
            if (player) item.completeKinetPlayer = Players.Tween("Complete", 1f).Player;
            // The row serves only as the template for the views, so it is switched off before the
            // list receives it.
            row.SceneObject.SetActive(false);
            var list = view.SceneObject.AddComponent<LevelPanel>();
            list._scrollRect = scroll;
            list._content = content;
            list._itemTemplate = item;
            list._isVertical = vertical;
            list._itemSize = 150f;
            list._spacing = 10f;
            list._instantiateCount = views;
            home = page.SceneObject.AddComponent<HomePage>();
            home.levelPanel = list;
            home.totalLevels = total;
            home.currentLevelIndex = current;
        }
        home.onLevelCompleted.AddListener(_completed.Add);
        home.onAllLevelsCompleted.AddListener(() => _allCompleted++);
        _rig.Step();
        // Listeners go on after the first step, once the list has its slots. They are attached per
        // view and not per level, because scrolling gives the same view another level; the index
        // is therefore read at the click, not captured here.
        for (int s = 0; s < home.levelPanel!.SlotCount; s++)
        {
            var view = home.levelPanel.GetItemAtSlot(s)!;
            view.GetComponent<ExtButton>()!.OnClick.AddListener(view, static v => v.OnClick());
            view.onLevelClicked.AddListener(() => _clicked.Add(view.Index.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        return home;
    }

    private static LevelPanel Panel(HomePage home) => home.levelPanel!;

    private static ScrollRect Scroll(HomePage home) => Panel(home)._scrollRect!;

    /// <summary>The state each visible view shows, by level index.</summary>
    private static Dictionary<int, LevelState> Shown(HomePage home)
    {
        var shown = new Dictionary<int, LevelState>();
        var list = Panel(home);
        for (int s = 0; s < list.SlotCount; s++)
            if (list.GetItemAtSlot(s) is { IsBound: true } view && view.SceneObject.ActiveSelf) shown[view.Index] = view.state;
        return shown;
    }

    /// <summary>
    /// Levels below the current one are complete, the current one is current, and those above are
    /// not reached. With current 3, level 2 is Complete and level 4 is NotReached.
    /// </summary>
    private static LevelState Expected(int index, int current) =>
        index < current ? LevelState.Complete : index == current ? LevelState.Current : LevelState.NotReached;

    /// <summary>
    /// Checks visible levels only, and an empty map passes. A test that needs a certain level on
    /// screen also looks for its key or fetches its view.
    /// </summary>
    private static void AssertShows(HomePage home, int current)
    {
        foreach (var (index, state) in Shown(home)) Assert.Equal(Expected(index, current), state);
    }

    [Fact]
    public void AFreshMapShowsTheFirstLevelCurrentAndTheRestLocked()
    {
        var home = Map();
        var first = Panel(home).GetLevelItem(0)!;
        Assert.Equal(LevelState.Current, first.state);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        // Indices start at 0 and the printed number at 1.
        Assert.Equal("1", first.levelText!.Value);
        var second = Panel(home).GetLevelItem(1)!;
        Assert.Equal(LevelState.NotReached, second.state);
        Assert.Equal(new Vector3(0.8f), second.Transform.LocalScale);
        Assert.True(second.lockIcon!.ActiveSelf);
        Assert.False(second.starContainer!.ActiveSelf);
        Assert.Equal(second.notReachedColor, second.backgroundImage!.Color);
        _rig.Run(0.35f);
        // A vertical scroll position of 1 is the top, where level 0 lies.
        Assert.Equal(1f, Scroll(home).VerticalNormalizedPosition, 3);
        Assert.True(home.IsInitialized);
    }

    /// <summary>
    /// The cases are a level near the start, one far down the list and the last valid index of 100
    /// levels.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(99)]
    public void SettingTheCurrentLevelRepaintsTheVisibleLevels(int current)
    {
        var home = Map();
        _rig.Run(0.4f);
        home.SetCurrentLevel(current);
        // The states must be right at once, before the scroll has moved, and again after it, when
        // the views have been given other levels.
        AssertShows(home, current);
        _rig.Run(0.4f);
        Assert.True(Shown(home).ContainsKey(current));
        AssertShows(home, current);
        Assert.Equal(current, Panel(home).CurrentLevelIndex);
    }

    /// <summary>
    /// Valid indices run from 0 to 99 here, so these are the nearest ones outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(100)]
    public void ALevelOutsideTheMapIsIgnored(int index)
    {
        var home = Map(current: 2);
        home.SetCurrentLevel(index);
        Panel(home).ScrollToLevel(index, false);
        Assert.Equal(2, Panel(home).CurrentLevelIndex);
        AssertShows(home, 2);
    }

    [Fact]
    public void CompletingTwiceInAFrameRunsOneCompletion()
    {
        var home = Map();
        // The second call comes while the first completion is under way and must neither queue
        // another nor restart it.
        home.CompleteCurrentLevel();
        home.CompleteCurrentLevel();
        Assert.True(Panel(home).IsCompleting);
        _rig.Run(0.9f);
        // Without a player the completion is still running after 0.9 s and has finished by 1.6 s.
        // The event carries the new current index, 1, not the completed one.
        Assert.Empty(_completed);
        _rig.Run(0.7f);
        Assert.Equal([1], _completed);
        Assert.Equal(1, home.currentLevelIndex);
        AssertShows(home, 1);
        Assert.Equal(LevelState.Complete, Panel(home).LevelDataList[0].State);
        Assert.False(Panel(home).IsCompleting);
        // A queued second completion would show up in this extra time as a further entry.
        _rig.Run(2f);
        Assert.Equal([1], _completed);
    }

    [Fact]
    public void CompletingTheLastLevelRaisesAllLevelsAndChangesNothing()
    {
        // Index 2 is the last of three levels, so there is no next level to move to: the
        // all-levels event fires once, the per-level event stays silent and the entry keeps its
        // Current state.
        var home = Map(total: 3, current: 2);
        home.CompleteCurrentLevel();
        _rig.Run(2f);
        Assert.Equal(1, _allCompleted);
        Assert.Empty(_completed);
        Assert.Equal(LevelState.Current, Panel(home).LevelDataList[2].State);
    }

    [Fact]
    public void ACompletionScrolledOutOfViewWaitsHalfASecondAndRefreshes()
    {
        var home = Map(current: 10);
        _rig.Run(0.4f);
        // 0 is the bottom of the map, far from level 10, so no view shows that level and there is
        // nothing to animate.
        Scroll(home).VerticalNormalizedPosition = 0f;
        _rig.Step();
        Assert.Null(Panel(home).GetLevelItem(10));
        home.CompleteCurrentLevel();
        // The two runs bracket the wait: nothing after 0.45 s, done by 0.55 s.
        _rig.Run(0.45f);
        Assert.Empty(_completed);
        _rig.Run(0.1f);
        Assert.Equal([11], _completed);
        Assert.Equal(LevelState.Current, Panel(home).LevelDataList[11].State);
        // Level 11 is fetched after this run, so the map has to have scrolled back from the bottom
        // by then.
        _rig.Run(0.6f);
        AssertShows(home, 11);
        Assert.Equal(LevelState.Current, Panel(home).GetLevelItem(11)!.state);
    }

    [Fact]
    public void ACompletionPaintsItsOwnLevelWhenItsViewIsRecycledMeanwhile()
    {
        var home = Map(current: 0, player: true);
        _rig.Run(0.4f);
        var view = Panel(home).GetLevelItem(0)!;
        var wrongPaints = new List<int>();
        // The list's entries are the reference. Each state a view announces is compared with the
        // entry of the level it shows at that moment, which catches a completion painting a view
        // that has passed to another level.
        var entries = Panel(home).LevelDataList;
        view.onStateChanged.AddListener(state =>
        {
            if (state != entries[view.Index].State) wrongPaints.Add(view.Index);
        });
        home.CompleteCurrentLevel();
        _rig.Run(0.3f);
        // Scrolled away while the completion plays: the view now shows a later level.
        Scroll(home).VerticalNormalizedPosition = 0.5f;
        _rig.Step();
        // Guards the setup: the rest proves nothing unless the view has really moved on to another
        // level.
        Assert.NotEqual(0, view.Index);
        _rig.Run(2f);
        Assert.Equal([1], _completed);
        Assert.Empty(wrongPaints);
        Assert.Equal(Expected(view.Index, 1), view.state);
        AssertShows(home, 1);
        Assert.Equal(LevelState.Complete, Panel(home).LevelDataList[0].State);
    }

    [Fact]
    public void DisablingTheMapMidCompletionLetsTheNextOneRun()
    {
        var home = Map(current: 0);
        home.CompleteCurrentLevel();
        _rig.Run(0.3f);
        Panel(home).SceneObject.SetActive(false);
        // Disabling must end the completion at once, or the later call would be ignored as a
        // duplicate.
        Assert.False(Panel(home).IsCompleting);
        Panel(home).SceneObject.SetActive(true);
        _rig.Step();
        Assert.All(Shown(home).Keys, i => Assert.False(Panel(home).GetLevelItem(i)!.IsAnimating));
        home.CompleteCurrentLevel();
        _rig.Run(2f);
        // The single 1 shows that the interrupted completion neither reported nor advanced the
        // index; had it advanced, the next one would have reported 2.
        Assert.Equal([1], _completed);
    }

    [Fact]
    public void ATapOnALockedLevelRaisesNothing()
    {
        var home = Map(current: 1);
        _rig.Run(0.4f);
        // Level 2 lies above the current level 1 and is locked, so its tap leaves no entry. The
        // current level and the completed level 0 both answer, in tap order.
        foreach (int index in new[] { 2, 1, 0 })
        {
            _rig.Click(Panel(home).GetLevelItem(index)!.SceneObject.RectTransform!);
            _rig.Run(0.3f);
        }
        Assert.Equal(["1", "0"], _clicked);
    }

    [Fact]
    public void AHorizontalMapThatFitsItsViewStaysAtItsStart()
    {
        var home = Map(total: 5, vertical: false);
        Scroll(home).HorizontalNormalizedPosition = 0.7f;
        Panel(home).ScrollToLevel(4, false);
        // Five levels take 5 x 150 + 4 x 10 = 790 of a 1000 wide view. There is no range to
        // scroll, so the position set to 0.7 goes back to 0.
        Assert.Equal(0f, Scroll(home).HorizontalNormalizedPosition);
    }

    [Fact]
    public void AHorizontalMapStandsAtTheLevelsCentreOverItsRange()
    {
        var home = Map(total: 20, vertical: false);
        Panel(home).ScrollToLevel(5, false);
        // Content 20 x 150 + 19 x 10 = 3190 wide, view 1000: the centre of level 5 at 5.5 x 160 over 2190.
        Assert.Equal(880f / 2190f, Scroll(home).HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void AnAnimatedScrollEasesOutOverHalfASecond()
    {
        var home = Map(current: 0);
        _rig.Run(0.4f);
        Panel(home).ScrollToLevel(50, true);
        _rig.Run(0.25f);
        float halfway = Scroll(home).VerticalNormalizedPosition;
        _rig.Run(0.3f);
        float end = Scroll(home).VerticalNormalizedPosition;
        // The position falls from 1 as the map scrolls down, so the halfway value lies between the
        // end and 1.
        Assert.InRange(halfway, end, 1f);
        Assert.True(Shown(home).ContainsKey(50));
        // At half the time over 80% of the way must be covered. A linear scroll would be at about
        // 50%, so this tells easing out from constant speed.
        Assert.True(Math.Abs(1f - halfway) > 0.8f * Math.Abs(1f - end));
    }

    [Fact]
    public void APageWithoutItsMapSaysSo()
    {
        var page = new SceneObject("Page").AddComponent<HomePage>();
        _rig.Step();
        // The page has no levelPanel assigned: it must log the error and stay uninitialised
        // instead of throwing.
        Assert.Contains(HomePage.MissingPanelError, _rig.Host.Lines(Engine.Logging.LogLevel.Error));
        Assert.False(page.IsInitialized);
    }

    [Fact]
    public void ThePageSetsItsPreferredWidth()
    {
        var home = Map(total: 3);
        home.SetWidth(720f);
        Assert.Equal(720f, home.GetComponent<Engine.UI.Layout.LayoutElement>()!.PreferredWidth);
    }
}
