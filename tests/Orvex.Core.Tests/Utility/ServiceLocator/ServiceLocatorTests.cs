/*
 * Checks how ServiceLocator finds services and which locator answers for a component.
 * ServiceLocator.For picks the nearest locator up the object hierarchy, then the one of the scene,
 * then the global one; a locator that misses a type passes the request on in the same direction.
 * ServiceLocatorScene and ServiceLocatorGlobal are bootstrappers that give their object a locator
 * and configure it for its scene or as global. The tests build small hierarchies or load the
 * scenes registered in the constructor, and label each ProbeService so that the answer tells which
 * locator it came from.
 */
using System;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;

namespace Orvex.Core.Tests;

public sealed class ServiceLocatorTests : IDisposable
{
    private const string DuplicateGlobal = "ServiceLocator.ConfigureAsGlobal: Another ServiceLocator is already configured as global";
    private const string DuplicateScene = "ServiceLocator.ConfigureForScene: Another ServiceLocator is already configured for this scene";

    private readonly TestHost _host;

    public ServiceLocatorTests()
    {
        // Scene contents are registered as callbacks that run when a test loads the scene by name,
        // so each load builds new objects. LocatorMenu brings its own scene locator, LocatorPlay
        // has only a probe, and LocatorWithGlobal holds a global bootstrapper.
        SceneManager.Register("LocatorMenu", static _ =>
        {
            var root = new SceneObject("menu locator");
            root.AddComponent<ServiceLocatorScene>();
            root.GetComponent<ServiceLocator>()!.Register<ISecondProbe>(new ProbeService("menu"));
        });
        SceneManager.Register("LocatorPlay", static _ => new SceneObject("play").AddComponent<Probe>());
        SceneManager.Register("LocatorWithGlobal", static _ => new SceneObject("placed global").AddComponent<ServiceLocatorGlobal>());
        _host = TestHost.Start();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Relies on the bootstrapper to put a ServiceLocator on the same object, which is why
    /// GetComponent is expected to find one. If the scene already has a locator, this one is
    /// refused with an error in the log but still returned.
    /// </summary>
    private static ServiceLocator SceneLocator(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<ServiceLocatorScene>();
        return root.GetComponent<ServiceLocator>()!;
    }

    /// <summary>
    /// Puts the probe on a child object, so a lookup from it has to climb to reach a locator on the
    /// parent.
    /// </summary>
    private static Probe ProbeUnder(SceneObject parent) => new SceneObject("probe", parent.Transform).AddComponent<Probe>();

    [Fact]
    public void A_lookup_climbs_the_object_hierarchy_then_the_scene_then_the_global_locator()
    {
        // The services overlap on purpose: the global locator holds the first and second type, the
        // scene the second and third, the local one the third. Each type must therefore come from
        // the nearest holder, so the third is local, the second is from the scene and the first is
        // global.
        ServiceLocator.Global.Register<IFirstProbe>(new ProbeService("global")).Register<ISecondProbe>(new ProbeService("global"));
        SceneLocator("scene").Register<ISecondProbe>(new ProbeService("scene")).Register<IThirdProbe>(new ProbeService("scene"));
        var holder = new SceneObject("holder");
        var local = holder.AddComponent<ServiceLocator>();
        local.Register<IThirdProbe>(new ProbeService("local"));
        var probe = ProbeUnder(new SceneObject("middle", holder.Transform));

        var locator = ServiceLocator.For(probe);

        Assert.Same(local, locator);
        Assert.Equal("local", locator.Get<IThirdProbe>().Label);
        Assert.Equal("scene", locator.Get<ISecondProbe>().Label);
        Assert.Equal("global", locator.Get<IFirstProbe>().Label);
        Assert.True(locator.TryGet(out IFirstProbe? viaTry));
        Assert.Equal("global", viaTry!.Label);
        // The out form returns the locator itself so that calls can be chained.
        Assert.Same(locator, locator.Get(out ISecondProbe second));
        Assert.Equal("scene", second.Label);
    }

    [Fact]
    public void Destroyed_and_inactive_locators_up_the_hierarchy_count_as_absent()
    {
        var scene = SceneLocator("scene");
        var holder = new SceneObject("holder");
        var local = holder.AddComponent<ServiceLocator>();
        var probe = ProbeUnder(holder);
        Assert.Same(local, ServiceLocator.For(probe));

        // No frame is stepped after the destruction, so the locator has to count as absent at once
        // and not only when the frame ends.
        EngineObject.Destroy(local);
        Assert.Same(scene, ServiceLocator.For(probe));

        var other = new SceneObject("other");
        other.AddComponent<ServiceLocator>();
        var inactiveProbe = ProbeUnder(other);
        // The locator still exists on the inactive parent, but the climb passes over it and ends
        // at the scene locator.
        other.SetActive(false);
        Assert.Same(scene, ServiceLocator.For(inactiveProbe));
    }

    [Fact]
    public void The_first_registration_of_a_type_wins_and_the_duplicate_is_logged_with_the_full_name()
    {
        var locator = ServiceLocator.Global;
        var first = new ProbeService("first");

        // The duplicate is neither thrown nor stored: the call logs an error and still returns the
        // locator, so a chain of registrations goes on.
        var returned = locator.Register<IFirstProbe>(first).Register<IFirstProbe>(new ProbeService("second"));

        Assert.Same(locator, returned);
        Assert.Same(first, locator.Get<IFirstProbe>());
        Assert.Equal(new[] { "ServiceManager.Register: Service of type Orvex.Core.Tests.IFirstProbe already registered" }, _host.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_type_nobody_holds_throws_from_Get_and_is_false_from_TryGet()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        var locator = ServiceLocator.For(probe);

        // The two forms of Get throw the same exception type with different messages, and both
        // texts are pinned here. Neither they nor TryGet write to the log on a miss.
        var get = Assert.Throws<ArgumentException>(() => locator.Get<IThirdProbe>());
        Assert.Equal("Could not resolve type 'Orvex.Core.Tests.IThirdProbe'.", get.Message);
        var getOut = Assert.Throws<ArgumentException>(() => locator.Get(out IThirdProbe _));
        Assert.Equal("ServiceLocator.Get: Service of type Orvex.Core.Tests.IThirdProbe not registered", getOut.Message);
        Assert.False(locator.TryGet(out IThirdProbe? missing));
        Assert.Null(missing);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void Registering_by_type_refuses_a_service_of_another_type()
    {
        var locator = ServiceLocator.Global;

        var e = Assert.Throws<ArgumentException>(() => locator.Register(typeof(IFirstProbe), "not a probe"));

        Assert.Equal("service", e.ParamName);
        // Compares the start only, because .NET appends the parameter name to the message of an
        // ArgumentException.
        Assert.StartsWith("Type of service does not match type of service interface", e.Message);
        // The refused service left nothing behind, so the type is still free for a valid one;
        // otherwise the first registration would win and this one would be rejected.
        locator.Register(typeof(IFirstProbe), new ProbeService("typed"));
        Assert.Equal("typed", locator.Get<IFirstProbe>().Label);
    }

    [Fact]
    public void Global_is_created_once_as_its_own_object_and_survives_scene_loads()
    {
        var global = ServiceLocator.Global;
        global.Register<IFirstProbe>(new ProbeService("kept"));

        SceneManager.LoadScene("LocatorMenu");
        SceneManager.LoadScene("LocatorPlay");

        Assert.Same(global, ServiceLocator.Global);
        Assert.True(global.IsAlive);
        Assert.Equal("ServiceLocator [Global]", global.SceneObject.Name);
        // Loading a scene drops the objects of the one before, so the global locator lives in the
        // kept scene instead. The two loads above would otherwise have destroyed it.
        Assert.Same(SceneManager.KeptScene, global.SceneObject.Scene);
        Assert.Single(SceneObject.FindAll<ServiceLocatorGlobal>());
        Assert.Equal("kept", ServiceLocator.For(SceneObject.FindFirst<Probe>()!).Get<IFirstProbe>().Label);
    }

    [Fact]
    public void Global_takes_a_global_bootstrapper_placed_in_a_scene()
    {
        SceneManager.LoadScene("LocatorWithGlobal");
        var placed = SceneObject.Find("placed global")!;

        // No new object is made when a bootstrapper is already present: its locator becomes the
        // global one, and its object moves out of the loaded scene into the kept scene.
        Assert.Same(placed.GetComponent<ServiceLocator>(), ServiceLocator.Global);
        Assert.Same(SceneManager.KeptScene, placed.Scene);
    }

    [Fact]
    public void Destroying_the_global_locator_makes_the_next_access_build_a_fresh_empty_one()
    {
        var old = ServiceLocator.Global.Register<IFirstProbe>(new ProbeService("old"));

        // Global is read again before a frame passes, so it must notice the destroyed locator by
        // itself. The step afterwards shows that the end of the frame does not take the fresh
        // locator away.
        EngineObject.Destroy(old.SceneObject);
        var fresh = ServiceLocator.Global;
        _host.Step();

        Assert.NotSame(old, fresh);
        Assert.Same(fresh, ServiceLocator.Global);
        Assert.False(fresh.TryGet(out IFirstProbe? _));
    }

    [Fact]
    public void A_second_global_bootstrapper_is_refused_and_does_not_replace_the_first()
    {
        var first = ServiceLocator.Global;

        var second = new SceneObject("second global").AddComponent<ServiceLocatorGlobal>();

        Assert.Same(first, ServiceLocator.Global);
        // The refused bootstrapper keeps a container of its own, which simply never becomes the
        // global one.
        Assert.NotSame(first, second.Container);
        Assert.Equal(new[] { DuplicateGlobal }, _host.Lines(LogLevel.Error));
    }

    [Fact]
    public void Global_answers_with_a_fresh_locator_when_the_bootstrapper_it_finds_never_became_global()
    {
        var first = ServiceLocator.Global;
        var refused = new SceneObject("refused global").AddComponent<ServiceLocatorGlobal>();
        // Leaves the refused bootstrapper as the one remaining in the scene. Global must not
        // return its container, which was never configured, nor the destroyed first locator, so it
        // has to build a third one and keep it for later calls.
        EngineObject.Destroy(first.SceneObject);

        var global = ServiceLocator.Global;

        Assert.True(global.IsAlive);
        Assert.NotSame(first, global);
        Assert.NotSame(refused.Container, global);
        Assert.Same(global, ServiceLocator.Global);
        global.Register<IFirstProbe>(new ProbeService("usable"));
        Assert.Equal("usable", ServiceLocator.For(refused).Get<IFirstProbe>().Label);
    }

    [Fact]
    public void A_scene_locator_goes_with_its_scene()
    {
        SceneManager.LoadScene("LocatorMenu");
        var menuLocator = SceneObject.Find("menu locator")!.GetComponent<ServiceLocator>()!;
        // The new probe object lands in the loaded scene, so the lookup by scene finds the locator
        // that LocatorMenu brought.
        Assert.Same(menuLocator, ServiceLocator.ForSceneOf(new SceneObject("menu probe").AddComponent<Probe>()));

        SceneManager.LoadScene("LocatorPlay");
        var probe = SceneObject.FindFirst<Probe>()!;

        Assert.Same(ServiceLocator.Global, ServiceLocator.For(probe));
        Assert.False(ServiceLocator.For(probe).TryGet(out ISecondProbe? _));
        // Loading the menu a second time configures a new scene locator. A stale entry left from
        // the first load would make it a duplicate and log the error.
        SceneManager.LoadScene("LocatorMenu");
        Assert.DoesNotContain(DuplicateScene, _host.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_scene_locator_is_bootstrapped_on_demand_when_asked_before_its_creation()
    {
        ServiceLocator found;
        ServiceLocator container;
        // The lookup is made while the build scope is still open, before the scene bootstrapper
        // has had its turn. ForSceneOf has to find the bootstrapper and configure its locator
        // early, and the close of the scope must then not report the same locator as a duplicate,
        // hence the checks of the log.
        using (ObjectBuild.Begin())
        {
            var root = new SceneObject("scene locator");
            container = root.AddComponent<ServiceLocator>();
            root.AddComponent<ServiceLocatorScene>();
            found = ServiceLocator.ForSceneOf(new SceneObject("probe").AddComponent<Probe>());
        }

        Assert.Same(container, found);
        Assert.Empty(_host.Lines(LogLevel.Error));
        Assert.Empty(_host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_refused_second_scene_locator_takes_no_part_and_misses_go_on_to_the_global_locator()
    {
        ServiceLocator.Global.Register<IFirstProbe>(new ProbeService("global"));
        var accepted = SceneLocator("first scene locator");
        var refused = SceneLocator("second scene locator");
        refused.Register<ISecondProbe>(new ProbeService("refused"));
        var probe = ProbeUnder(refused.SceneObject);

        Assert.Equal(new[] { DuplicateScene }, _host.Lines(LogLevel.Error));
        // The climb from the probe meets the refused locator first and passes over it, ending at
        // the accepted one.
        Assert.Same(accepted, ServiceLocator.For(probe));
        Assert.Same(accepted, ServiceLocator.ForSceneOf(refused));
        // Used directly, the refused locator still serves what it holds and sends a miss to the
        // global locator. A type that nobody holds must end in the exception from either locator,
        // without the two passing the request back and forth.
        Assert.Equal("global", refused.Get<IFirstProbe>().Label);
        Assert.Equal("refused", refused.Get<ISecondProbe>().Label);
        Assert.Throws<ArgumentException>(() => refused.Get<IThirdProbe>());
        Assert.Throws<ArgumentException>(() => accepted.Get<IThirdProbe>());
        Assert.False(ServiceLocator.For(probe).TryGet(out IThirdProbe? _));
    }

    [Fact]
    public void A_scene_locator_below_a_bare_locator_ends_a_climb_at_the_global_locator()
    {
        ServiceLocator.Global.Register<IFirstProbe>(new ProbeService("global"));
        var bare = new SceneObject("bare").AddComponent<ServiceLocator>();
        bare.Register<ISecondProbe>(new ProbeService("bare"));
        // The scene locator hangs below the bare one, so a miss in the bare locator goes to the
        // scene locator, whose own parent is the bare locator again. The request has to break out
        // of that circle to the global locator; if it did not, these lookups would never end.
        var nested = new SceneObject("nested scene locator", bare.Transform);
        nested.AddComponent<ServiceLocatorScene>();
        var sceneLocator = nested.GetComponent<ServiceLocator>()!;

        Assert.Same(sceneLocator, ServiceLocator.ForSceneOf(bare));
        Assert.Equal("global", bare.Get<IFirstProbe>().Label);
        Assert.Equal("global", sceneLocator.Get<IFirstProbe>().Label);
        Assert.Throws<ArgumentException>(() => bare.Get<IThirdProbe>());
    }

    [Fact]
    public void IGlobalService_Global_logs_the_short_name_for_a_missing_service_while_Exist_stays_silent()
    {
        // Exist comes first because it must be silent; only reading Global logs the missing
        // service, and it returns null instead of throwing.
        Assert.False(IProbeGlobal.Exist);
        Assert.Empty(_host.Log.Entries);

        Assert.Null(IProbeGlobal.Global);
        Assert.Equal(new[] { "IProbeGlobal is null!" }, _host.Lines(LogLevel.Error));

        var service = new ProbeService("global");
        IProbeGlobal.Register(service);
        Assert.True(IProbeGlobal.Exist);
        Assert.Same(service, IProbeGlobal.Global);
        // Registering through the interface stores the service in the global locator, so both ways
        // reach the same object.
        Assert.Same(service, ServiceLocator.Global.Get<IProbeGlobal>());
    }
}
