/*
 * Checks two scene helpers on a fresh host for each test: one switches a canvas group's input
 * flags, the other empties a parent object.
 */
using System;
using Engine.Core;
using Engine.UI;
using Lumora.Utilities;

namespace Lumora.Tests.Utilities;

public sealed class SceneUtilitiesTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingAGroupSetsItsFlagsAndLeavesItsOpacity(bool active)
    {
        var group = new SceneObject("Panel", null, ui: true).AddComponent<CanvasGroup>();
        group.Alpha = 0.3f;
        // Both flags start opposite to the wanted value, so a call that did nothing would fail in
        // either case.
        group.Interactable = !active;
        group.BlocksRaycasts = !active;
        SceneUtilities.SetActive(group, active);
        Assert.Equal(active, group.Interactable);
        Assert.Equal(active, group.BlocksRaycasts);
        Assert.Equal(0.3f, group.Alpha);
        // A null group is accepted; the test passes here by not throwing.
        SceneUtilities.SetActive(null, active);
    }

    [Fact]
    public void DestroyingTheChildrenLeavesTheParent()
    {
        var chest = new SceneObject("Chest");
        for (int i = 0; i < 3; i++) new SceneObject("Part " + i, chest.Transform);
        SceneUtilities.DestroyAllChildren(chest);
        // The children are counted after a frame, so the helper is free to leave the removal to
        // the end of the frame.
        _host.Step();
        Assert.Equal(0, chest.Transform.ChildCount);
        Assert.True(chest.IsAlive);
    }
}
