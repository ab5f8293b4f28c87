/*
 * Tests the spin board: how cells are laid out, what a tap on the spin button does, and how the
 * board reflects its controller. BoardFixture builds the board, which then runs in one of two
 * ways: Setup links it to a controller that owns the spin and its record, while InitStandaloneMode
 * makes it spin by itself from defaultConfig. A host step follows before the button is tapped, so
 * the new objects are ready. Results are read from the cells, the button and the layers after the
 * rig has run long enough.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Storage;
using Lumora.LuckySpin.Runtime;

namespace Lumora.LuckySpin.Tests;

public sealed class LuckySpinEventUITests
{
    /// <summary>
    /// Positions are x,y with y growing downwards. The path holds the edge cells alone, 2 * (width
    /// + height) - 4 of them: a 4 x 3 grid has 10, and a 3 x 3 grid leaves out its centre.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "0,0 1,0 2,0 2,1 2,2 1,2 0,2 0,1")]
    [InlineData(4, 3, "0,0 1,0 2,0 3,0 3,1 3,2 2,2 1,2 0,2 0,1")]
    [InlineData(2, 2, "0,0 1,0 1,1 0,1")]
    public void The_path_runs_clockwise_round_the_grids_edge_from_the_top_left(int width, int height, string positions)
    {
        using var rig = new SpinRig();
        var board = BoardFixture.Build(width, height);
        var path = Enumerable.Range(0, board.GetRectPathCount()).Select(i => board.GetGridPositionFromPathIndex(i)).Select(p => p.X + "," + p.Y);
        Assert.Equal(positions, string.Join(" ", path));
    }

    /// <summary>
    /// Without two rows and two columns there is no ring to walk. The grid still gets width *
    /// height children, none of them a reward cell, and a tap must leave the button usable instead
    /// of a spin that cannot end.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 4)]
    public void A_grid_one_cell_wide_or_high_has_no_path_and_its_spin_ends_at_once(int width, int height)
    {
        using var rig = new SpinRig();
        var board = BoardFixture.Build(width, height);
        board.defaultConfig = SpinRig.Config();
        board.InitStandaloneMode();
        rig.Host.Step();

        rig.Tap(board.spinButton!.SceneObject);
        rig.Run(4f);

        Assert.Equal(0, board.GetRectPathCount());
        Assert.Empty(board.itemUIs);
        // Destroyed children may still be listed, so only living ones are counted. A 0 x 4 grid
        // gives none.
        Assert.Equal(width * height, board.gridContainer!.Children.Count(c => c.SceneObject.IsAlive));
        Assert.False(board.isSpinning);
        Assert.True(board.spinButton.Interactable);
        Assert.Empty(rig.Host.Lines(LogLevel.Exception));
    }

    [Fact]
    public void A_three_by_three_board_puts_its_eight_cells_round_a_filler_in_path_order()
    {
        using var rig = new SpinRig();
        var controller = rig.Start(SpinRig.Config());
        var board = BoardFixture.Build();
        board.Setup(controller);
        rig.Host.Step();

        Assert.Equal(Enumerable.Range(0, 8), board.itemUIs.Select(c => c.PathIndex));
        // Amounts run from 10 to 80 along the path, which proves that each cell shows the reward
        // of its own path index and not of its place in the grid.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => (10 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            board.itemUIs.Select(BoardFixture.Amount));
        // Children are stored row by row, so (x, y) is child y * 3 + x: the centre (1,1) is child
        // 4, (0,1) is child 3 and (2,1) is child 5.
        var children = board.gridContainer!.Children;
        Assert.Equal("Spacer", children[4].SceneObject.Name); // row 1, column 1
        Assert.Same(board.itemUIs[7].SceneObject, children[3].SceneObject); // (0,1) is the last cell of the path
        Assert.Same(board.itemUIs[3].SceneObject, children[5].SceneObject); // (2,1)
    }

    [Fact]
    public void During_a_spin_the_button_is_shut_and_the_stopped_cell_shows_its_reward_rising_and_fading()
    {
        using var rig = new SpinRig();
        var controller = rig.Start(SpinRig.Config(levels: 2));
        var board = BoardFixture.Build();
        board.Setup(controller);
        rig.Host.Step();

        rig.Tap(board.spinButton!.SceneObject);
        Assert.True(controller.isSpinning);
        Assert.False(board.spinButton.Interactable);
        rig.Run(1f);
        // One second in, the highlight is still travelling, and a single cell may be lit at a
        // time.
        Assert.Single(board.itemUIs, c => c.highlightObj!.ActiveSelf);
        rig.UntilStopped(controller);
        Assert.True(board.spinButton.Interactable);

        int won = controller.SaveData!.CurrentSelectedIndex;
        var cell = board.itemUIs[won];
        Assert.Equal(new[] { won }, board.itemUIs.Where(c => c.highlightObj!.ActiveSelf).Select(c => c.PathIndex));
        Assert.True(cell.winLayer!.ActiveSelf);
        Assert.True(cell.claimedObj!.ActiveSelf);
        Assert.False(cell.normalBg!.ActiveSelf);
        // The board animates a copy of the reward, so the cell itself can switch to the next
        // reward set while the copy still shows what was won.
        var copy = cell.Transform.Children.Single(c => c.SceneObject.Name == "Reward(Clone)");
        var group = copy.SceneObject.GetComponent<Engine.UI.CanvasGroup>()!;
        Assert.Equal((10 * (won + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture), copy.SceneObject.GetComponentInChildren<Engine.UI.Text>()!.Value);
        // The cell's own reward display does not rise, so its height is the base from which the
        // copy's climb is measured.
        float rest = cell.rewardDisplay!.Transform.LocalPosition.Y;
        // The runs add up to 0.5, 0.85, 1.05 and 1.2 seconds. The copy is about halfway up and
        // opaque at the first, fading at the second, at its full 150 at the third and destroyed by
        // the last.
        rig.Run(0.5f);
        Assert.InRange(copy.LocalPosition.Y - rest, 60f, 90f);
        Assert.Equal(1f, group.Alpha);
        rig.Run(0.35f);
        Assert.InRange(group.Alpha, 0.4f, 0.9f);
        rig.Run(0.2f);
        Assert.Equal(150f, copy.LocalPosition.Y - rest, 0.01f);
        rig.Run(0.15f);
        Assert.False(copy.IsAlive);
        // The cells now show the second reward set; the copy that rose showed the reward won.
        int other = won == 0 ? 1 : 0;
        // Looks at a cell that was not won, whose amount must now come from the second set: cell 0
        // shows 1010, or cell 1 shows 1020 if cell 0 was won.
        Assert.Equal((1000 + 10 * (other + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture), BoardFixture.Amount(board.itemUIs[other]));
    }

    [Fact]
    public void With_the_free_spin_used_a_tap_asks_the_host_for_a_paid_spin_and_the_paid_look_stays_until_the_spins_come_back()
    {
        using var rig = new SpinRig();
        var controller = rig.Start(SpinRig.Config(levels: 8));
        var board = BoardFixture.Build();
        board.Setup(controller);
        int asked = 0;
        // The board only raises this event when no free spin is left. The spin starts because the
        // handler calls StartSpin, which is where a host would first take its payment.
        board.OnSpinPaidClicked += () =>
        {
            asked++;
            board.StartSpin();
        };
        rig.Host.Step();
        Assert.Equal((true, false, false), (board.layerFreeSpinAvailable!.ActiveSelf, board.layerPaidSpin!.ActiveSelf, board.nextFreeSpinLayer!.ActiveSelf));

        rig.Tap(board.spinButton!.SceneObject);
        Assert.Equal(0, asked);
        rig.UntilStopped(controller);
        Assert.Equal((false, true, true), (board.layerFreeSpinAvailable.ActiveSelf, board.layerPaidSpin.ActiveSelf, board.nextFreeSpinLayer.ActiveSelf));
        rig.Host.Step();
        // Only the tens of seconds are fixed, which leaves room for the few frames that have
        // passed since the stop.
        Assert.StartsWith("23:59:5", board.timeNextFreeSpinText!.Value, System.StringComparison.Ordinal);

        rig.Tap(board.spinButton.SceneObject);
        Assert.Equal(1, asked);
        Assert.True(controller.isSpinning);
        rig.UntilStopped(controller);
        // The paid spin raises the same counter as the free one.
        Assert.Equal(2, controller.SaveData!.UsedSpinCount);

        // A full day after the last spin the counter resets. The extra step lets the board pick up
        // the change before its layers are read.
        rig.Host.Step(1f / 60f, 86400);
        rig.Host.Step();
        Assert.Equal((true, false, false), (board.layerFreeSpinAvailable.ActiveSelf, board.layerPaidSpin.ActiveSelf, board.nextFreeSpinLayer.ActiveSelf));
    }

    [Fact]
    public void After_a_restart_the_board_marks_the_won_cells_and_lights_the_last_stop()
    {
        using var rig = new SpinRig();
        // Cells 2 and 6 are won and 6 was the last stop, so both carry the claimed mark but just
        // one is lit. Setup has to show this at once, since no step follows.
        SpinRig.Stored(new[] { 2, 6 }, 6);
        var controller = rig.Start(SpinRig.Config(levels: 3));
        var board = BoardFixture.Build();
        board.Setup(controller);

        Assert.Equal(new[] { 2, 6 }, board.itemUIs.Where(c => c.claimedObj!.ActiveSelf).Select(c => c.PathIndex));
        Assert.Equal(new[] { 6 }, board.itemUIs.Where(c => c.highlightObj!.ActiveSelf).Select(c => c.PathIndex));
        Assert.True(board.spinButton!.Interactable);
    }

    [Fact]
    public void The_local_spin_of_a_board_without_a_controller_can_stop_twice_on_one_cell_and_stores_nothing()
    {
        using var rig = new SpinRig();
        int seed = 0;
        for (; ; seed++)
        {
            SharedRandom.InitState(seed);
            // Looks for a seed whose first two draws are equal. Both range over all eight cells,
            // because a board without a controller does not leave out cells it has already stopped
            // on.
            if (SharedRandom.Range(0, 8) == SharedRandom.Range(0, 8)) break;
        }
        var board = BoardFixture.Build();
        board.defaultConfig = SpinRig.Config();
        board.InitStandaloneMode();
        rig.Host.Step();
        // Seeded again after the board is built and stepped, so the two spins get exactly the two
        // draws found above.
        SharedRandom.InitState(seed);
        var stops = new List<int>();

        for (int spin = 0; spin < 2; spin++)
        {
            rig.Tap(board.spinButton!.SceneObject);
            Assert.True(board.isSpinning);
            // Slightly longer than the three seconds a spin takes, so the board has stopped before
            // its index is read and the next tap comes.
            rig.Run(3.5f);
            stops.Add(board.currentSearchIndex);
        }

        Assert.Equal(stops[0], stops[1]);
        Assert.True(board.itemUIs[stops[0]].winLayer!.ActiveSelf);
        // A local spin shows the win layer but marks no cell as claimed, and no record may appear
        // under the event's key.
        Assert.DoesNotContain(board.itemUIs, c => c.claimedObj!.ActiveSelf);
        Assert.False(Preferences.HasKey(LuckySpinEventPrefSaveData.KeyOf(SpinRig.Id)));
    }
}
