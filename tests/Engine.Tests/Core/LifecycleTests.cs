/*
 * Pins down the order in which the engine calls component lifecycle methods on creation,
 * activation, frame steps, errors and destruction. Probe components append each call to the static
 * Probe.Journal, and the tests compare that list with the exact sequence expected. The host starts
 * before the constructor clears the journal, and xUnit builds a new instance for each test, so
 * both start fresh. Many tests clear the journal again after their setup, leaving only the calls
 * under study.
 */
using System.Linq;
using Engine.Core;
using Engine.Logging;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : System.IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// On an active object outside a build, Create and Enable are already in the journal when this
    /// returns.
    /// </summary>
    private static SceneObject Make(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Probe>();
        return o;
    }

    [Fact]
    public void Objects_built_together_are_all_created_and_enabled_before_any_starts()
    {
        using (ObjectBuild.Begin())
        {
            var a = Make("a");
            Make("b", a.Transform);
        }
        Assert.Equal(new[] { "a:Create", "a:Enable", "b:Create", "b:Enable" }, Probe.Journal);

        _host.Step();
        // A frame runs in phases across objects: each Start, then each Update, then each
        // LateUpdate, with the parent ahead of its child.
        Assert.Equal(new[] { "a:Create", "a:Enable", "b:Create", "b:Enable", "a:Start", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void AddComponent_outside_a_build_runs_create_and_enable_inside_the_call()
    {
        var o = new SceneObject("x");
        o.AddComponent<Probe>();
        Assert.Equal(new[] { "x:Create", "x:Enable" }, Probe.Journal);
    }

    [Fact]
    public void Start_runs_once_and_before_the_first_update_even_after_a_disable()
    {
        var o = Make("x");
        _host.Step();
        o.SetActive(false);
        o.SetActive(true);
        _host.Step();
        Assert.Equal(1, Probe.Journal.Count(e => e == "x:Start"));
        Assert.True(Probe.Journal.IndexOf("x:Start") < Probe.Journal.IndexOf("x:Update"));
    }

    [Fact]
    public void An_object_created_during_update_starts_and_updates_from_the_next_frame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        _host.Step();
        // The spawner is not a Probe, so the journal holds only the child's calls. The child was
        // born during the Update phase and gets neither Start nor Update in that frame.
        Assert.Equal(new[] { "child:Create", "child:Enable" }, Probe.Journal);
        _host.Step();
        Assert.Equal("child:Start", Probe.Journal[2]);
        Assert.Equal("child:Update", Probe.Journal[3]);
        Assert.NotNull(spawner);
    }

    private sealed class Spawner : Component
    {
        private bool _done;

        protected override void OnUpdate()
        {
            // Without this guard the second frame would spawn another child and mix its entries
            // into the ones checked by index.
            if (_done) return;
            _done = true;
            new SceneObject("child").AddComponent<Probe>();
        }
    }

    [Fact]
    public void SetActive_fires_enable_and_disable_down_the_tree_on_real_changes_only()
    {
        var parent = Make("p");
        var child = Make("c", parent.Transform);
        var hiddenChild = Make("h", parent.Transform);
        // Switched off on its own before the journal is cleared, so the parent's later change must
        // pass it by.
        hiddenChild.SetActive(false);
        Probe.Journal.Clear();

        parent.SetActive(false);
        parent.SetActive(false);
        Assert.Equal(new[] { "p:Disable", "c:Disable" }, Probe.Journal);

        Probe.Journal.Clear();
        child.SetActive(false); // already inactive in the hierarchy: no call
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        // The child stays silent because its own flag was turned off while the parent was
        // inactive. Activity in the hierarchy needs the object's own flag and its ancestors'
        // flags.
        Assert.Equal(new[] { "p:Enable" }, Probe.Journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(hiddenChild.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_when_the_object_first_activates()
    {
        var o = new SceneObject("x");
        o.SetActive(false);
        o.AddComponent<Probe>();
        // Even Create waits for activation, so code must not count on OnCreate having run after
        // AddComponent on an inactive object.
        Assert.Empty(Probe.Journal);
        o.SetActive(true);
        Assert.Equal(new[] { "x:Create", "x:Enable" }, Probe.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy()
    {
        var o = Make("x");
        var child = Make("c", o.Transform);
        _host.Step();
        Probe.Journal.Clear();

        EngineObject.Destroy(o);
        // The whole subtree counts as dead at once, while the callbacks wait for the next step.
        // Between the two, references are non-null but IsAlive is false and OrNull gives null.
        Assert.False(o.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(o.OrNull());
        Assert.Empty(Probe.Journal);

        _host.Step();
        // Each object finishes Disable and Destroy before its child begins.
        Assert.Equal(new[] { "x:Disable", "x:Destroy", "c:Disable", "c:Destroy" }, Probe.Journal);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_scaled_time()
    {
        var o = Make("x");
        EngineObject.Destroy(o, 0.5f);
        // 29 steps make 0.483 s and 31 make 0.517 s, one check on each side of the 0.5 s delay.
        _host.Steps(29, 1f / 60f);
        Assert.True(o.IsAlive);
        _host.Steps(2, 1f / 60f);
        Assert.False(o.IsAlive);
        Assert.Contains("x:Destroy", Probe.Journal);
    }

    [Fact]
    public void A_throwing_update_is_logged_with_its_stack_and_the_others_still_run()
    {
        var bad = Make("bad");
        // The bad object is made first, so the good one's two updates show that an exception does
        // not end the frame's loop.
        bad.GetComponent<Probe>()!.ThrowOnUpdate = true;
        Make("good");
        _host.Step();
        _host.Step();
        Assert.Equal(2, Probe.Journal.Count(e => e == "good:Update"));
        var entry = _host.Log.Entries.First(e => e.Level == LogLevel.Exception);
        Assert.Contains("probe failure", entry.Message);
        Assert.NotNull(entry.Exception!.StackTrace);
        // The log entry carries the failing component as its context, which leads from the message
        // to the object.
        Assert.Same(bad.GetComponent<Probe>(), entry.Context);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_resumes_them()
    {
        var p = Make("x").GetComponent<Probe>()!;
        _host.Step();
        p.Enabled = false;
        // Disable is written inside the setter, so clearing afterwards leaves only what the next
        // frame adds.
        Probe.Journal.Clear();
        _host.Step();
        Assert.Equal(new string[0], Probe.Journal);
        p.Enabled = true;
        _host.Step();
        // Enabling again brings no second Start.
        Assert.Equal(new[] { "x:Enable", "x:Update", "x:LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void Destroying_a_component_alone_keeps_the_object()
    {
        var o = Make("x");
        var p = o.GetComponent<Probe>()!;
        EngineObject.Destroy(p);
        _host.Step();
        Assert.True(o.IsAlive);
        Assert.Null(o.GetComponent<Probe>());
        // The component is destroyed before its first frame, so Start and Update never appear, yet
        // Disable and Destroy still pair up with Enable and Create.
        Assert.Equal(new[] { "x:Create", "x:Enable", "x:Disable", "x:Destroy" }, Probe.Journal);
    }
}
