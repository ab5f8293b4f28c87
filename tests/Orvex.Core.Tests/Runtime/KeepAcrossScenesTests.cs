/*
 * Checks that adding KeepAcrossScenes to a parented object detaches it, keeps its world position
 * and moves it to the kept scene. The target scene is registered before the host starts, so that
 * LoadScene can find it by name.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Orvex.Core.Tests;

public sealed class KeepAcrossScenesTests : IDisposable
{
    private readonly TestHost _host;

    public KeepAcrossScenesTests()
    {
        SceneManager.Register("KeepNext", static _ => new SceneObject("next"));
        _host = TestHost.Start();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Its_object_leaves_its_parent_where_it_stands_and_survives_a_scene_load()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        child.AddComponent<KeepAcrossScenes>();
        SceneManager.LoadScene("KeepNext");

        Assert.Null(child.Transform.Parent);
        // The child's local (1, 0, 0) under a parent at (1, 2, 3) is (2, 2, 3) in the world, and
        // it must stay there after the parent is gone.
        Assert.Equal(new Vector3(2, 2, 3), child.Transform.Position);
        Assert.True(child.IsAlive);
        // The parent dying shows that the load really cleared the old scene.
        Assert.False(parent.IsAlive);
        Assert.Same(SceneManager.KeptScene, child.Scene);
    }
}
