/*
 * Pins down the lifetime of the shared update manager and the ownership of its routines. The
 * manager appears on first use of Instance, lives in the kept scene and is forgotten when the host
 * is disposed.
 */
using Engine.Core;
using Engine.Scenes;
using IKinet.Runtime;

namespace IKinet.Tests.Runtime.Behaviours;

public sealed class IKinetUpdateManagerTests
{
    [Fact]
    public void Is_made_once_on_first_use_and_kept_across_scene_loads()
    {
        using var host = TestHost.Start();
        var manager = IKinetUpdateManager.Instance;
        Assert.Same(manager, IKinetUpdateManager.Instance);
        Assert.Equal(IKinetUpdateManager.ObjectName, manager.Name);
        Assert.Same(SceneManager.KeptScene, manager.SceneObject.Scene);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var host = TestHost.Start();
        var first = IKinetUpdateManager.Instance;
        var second = new SceneObject("extra").AddComponent<IKinetUpdateManager>();
        // Checked without stepping a frame, so the extra manager has to be gone by the time
        // AddComponent returns.
        Assert.False(second.IsAlive);
        Assert.Same(first, IKinetUpdateManager.Instance);
    }

    [Fact]
    public void An_engine_reset_forgets_the_manager()
    {
        IKinetUpdateManager first;
        // The block disposes the first host before the second starts; a leftover static reference
        // would show up as the same instance.
        using (var host = TestHost.Start()) first = IKinetUpdateManager.Instance;
        using var again = TestHost.Start();
        Assert.NotSame(first, IKinetUpdateManager.Instance);
    }

    [Fact]
    public void Stopping_an_owner_stops_only_its_routines()
    {
        using var host = TestHost.Start();
        var manager = IKinetUpdateManager.Instance;
        object a = new(), b = new();
        // Both routines run forever, so a stopped one can only have been stopped through its
        // owner.
        var ra = manager.StartKinetRoutine(Forever(), a);
        var rb = manager.StartKinetRoutine(Forever(), b);
        manager.StopKinetRoutines(a);
        Assert.False(ra.IsRunning);
        Assert.True(rb.IsRunning);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
