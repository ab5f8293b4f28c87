/*
 * Runs PoolCustom through its life with a small component: use before Init, making and reusing
 * instances, Clear, and a missing template. Those tests start a host, and all but the first call
 * Init with a parent and a template before GetObject. Failures are read from the host's log,
 * because GetObject answers null instead of throwing. The last test covers StackPool alone, with
 * plain objects and no host.
 */
using Engine.Core;
using Engine.Logging;

namespace SimmerLine.Tests.Scripts.Helper;

public sealed class PoolCustomTests
{
    private sealed class Fly : Component, IPoolElement<Fly>
    {
        /// <summary>
        /// Stays null until SetPool runs, which lets a test see that a new instance was handed its
        /// pool.
        /// </summary>
        public StackPool<Fly>? Pool;

        public void SetPool(StackPool<Fly> pool) => Pool = pool;
    }

    [Fact]
    public void BeforeInitThereIsNothingButAnError()
    {
        using var host = TestHost.Start();
        var pool = new PoolCustom<Fly>();
        Assert.Null(pool.GetObject());
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Exception && e.Exception?.Message == "PoolCustom not initialized");
    }

    [Fact]
    public void InstancesAreMadeUnderTheHolderHandedThePoolAndReusedLastFirst()
    {
        using var host = TestHost.Start();
        var holder = new SceneObject("Holder").Transform;
        var template = new SceneObject("Template").AddComponent<Fly>();
        var pool = new PoolCustom<Fly>();
        pool.Init(new PoolCustomData<Fly>(holder, template));

        var a = pool.GetObject()!;
        var b = pool.GetObject()!;
        Assert.Same(holder, a.Transform.Parent);
        Assert.NotNull(a.Pool);
        Assert.True(a.SceneObject.ActiveSelf);

        pool.Release(a);
        pool.Release(b);
        Assert.False(a.SceneObject.ActiveSelf);
        // b went back last, so it comes out first and a follows.
        Assert.Same(b, pool.GetObject());
        Assert.Same(a, pool.GetObject());
        Assert.True(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ClearDestroysOnlyTheWaitingInstances()
    {
        using var host = TestHost.Start();
        var template = new SceneObject("Template").AddComponent<Fly>();
        var pool = new PoolCustom<Fly>();
        pool.Init(new PoolCustomData<Fly>(null, template));
        var kept = pool.GetObject()!;
        var waiting = pool.GetObject()!;
        pool.Release(waiting);
        pool.Clear();
        // A frame runs before the checks, which expect the destruction to be complete.
        host.Step();
        Assert.False(waiting.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.Equal(0, pool.CountInactive);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndGivesNothing()
    {
        using var host = TestHost.Start();
        var pool = new PoolCustom<Fly>();
        pool.Init(new PoolCustomData<Fly>(null, null!));
        Assert.Null(pool.GetObject());
        Assert.Contains(host.Log.Entries, e => e.Exception is System.ArgumentNullException);
    }

    [Fact]
    public void TheStackPoolKeepsAtMostItsMaximum()
    {
        int destroyed = 0;
        // With a maximum of 2, the third release finds the stack full and goes to the destroy
        // callback. items[0] and items[1] stay, so items[1] is on top.
        var pool = new StackPool<object>(static () => new object(), null, null, _ => destroyed++, 2, 2);
        var items = new[] { pool.Get(), pool.Get(), pool.Get() };
        foreach (var item in items) pool.Release(item);
        Assert.Equal(2, pool.CountInactive);
        Assert.Equal(1, destroyed);
        Assert.Same(items[1], pool.Get());
    }
}
