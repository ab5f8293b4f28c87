/*
 * Checks building objects from a Prefab and cloning live ones, above all when OnCreate runs
 * relative to the wiring of fields. The shared Pot prefab builds a root with a Link that points at
 * its Lid child. Link records the value it saw in OnCreate, and Maker instantiates a Pot from
 * within its own OnCreate, so wrong ordering shows up in plain fields after the call.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class PrefabTests : System.IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public PrefabTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Link : Component
    {
        public Transform? Target;
        public int Value;
        /// <summary>
        /// Starts at -1 to tell "OnCreate never ran" from "ran before Value was set", which would
        /// leave 0.
        /// </summary>
        public int ValueSeenAtCreate = -1;

        protected override void OnCreate() => ValueSeenAtCreate = Value;

        protected override void CopyTo(Component copy, CloneMap map)
        {
            var c = (Link)copy;
            c.Value = Value;
            // A target inside the cloned tree becomes its counterpart in the copy, while one
            // outside is kept as it is.
            c.Target = map.Remap(Target);
        }
    }

    /// <summary>
    /// The builder runs for each instantiation. It may set fields after AddComponent because
    /// Instantiate holds OnCreate back until the builder has returned.
    /// </summary>
    private static readonly Prefab Pot = new("Pot", parent =>
    {
        var root = new SceneObject("Pot", parent);
        var lid = new SceneObject("Lid", root.Transform);
        var link = root.AddComponent<Link>();
        link.Target = lid.Transform;
        link.Value = 7;
        return root;
    });

    [Fact]
    public void Instantiate_lets_the_builder_wire_fields_before_create()
    {
        var parent = new SceneObject("table");
        var pot = Pot.Instantiate(parent.Transform);
        var link = pot.GetComponent<Link>()!;
        Assert.Equal(7, link.ValueSeenAtCreate);
        Assert.Same(parent.Transform, pot.Transform.Parent);
    }

    /// <summary>Makes a template in its OnCreate and notes whether its own OnEnable had run by then.</summary>
    private sealed class Maker : Component
    {
        public bool EnabledBeforeCreateEnded;
        public bool MadeBeforeEnable;
        public SceneObject? Made;
        /// <summary>
        /// True only while OnCreate runs, so OnEnable can tell whether it was called from inside
        /// it.
        /// </summary>
        private bool _creating;

        protected override void OnCreate()
        {
            _creating = true;
            Made = Pot.Instantiate(Transform);
            _creating = false;
        }

        protected override void OnEnable()
        {
            // The |= keeps an early call on record even if a later, correct one follows.
            EnabledBeforeCreateEnded |= _creating;
            MadeBeforeEnable = Made is not null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_template_made_in_OnCreate_inside_a_build_wakes_only_its_own_components(bool activatedLater)
    {
        var host = new SceneObject("host");
        if (activatedLater) host.SetActive(false);
        Maker maker;
        SceneObject sibling;
        // Maker's OnCreate runs when this scope ends, or at SetActive(true) in the second case.
        // The nested Instantiate then finishes a build of its own, which must not enable Maker
        // while its OnCreate is still running.
        using (ObjectBuild.Begin())
        {
            maker = host.AddComponent<Maker>();
            sibling = new SceneObject("sibling");
            // Value is set after AddComponent, so OnCreate can see 3 only because the build delays
            // it.
            sibling.AddComponent<Link>().Value = 3;
        }
        if (activatedLater) host.SetActive(true);
        Assert.False(maker.EnabledBeforeCreateEnded);
        Assert.True(maker.MadeBeforeEnable);
        Assert.Equal(7, maker.Made!.GetComponent<Link>()!.ValueSeenAtCreate);
        Assert.Equal(3, sibling.GetComponent<Link>()!.ValueSeenAtCreate);
    }

    [Fact]
    public void Instantiate_at_a_world_pose()
    {
        var pot = Pot.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), pot.Transform.Position);
    }

    [Fact]
    public void Cloning_a_live_tree_copies_settings_and_remaps_inner_references()
    {
        var original = Pot.Instantiate();
        // Switched off so that the copy can show that it keeps a child's own active flag. Find
        // still returns inactive children.
        original.Transform.Find("Lid")!.SceneObject.SetActive(false);
        var outside = new SceneObject("outside");
        var extra = original.AddComponent<Link>();
        extra.Target = outside.Transform;

        var copy = SceneObject.Instantiate(original);
        // Components keep their order in the copy: index 0 is the builder's link, index 1 the one
        // added here.
        var links = copy.GetComponents<Link>();
        Assert.Equal("Pot(Clone)", copy.Name);
        Assert.Same(copy.Transform.Find("Lid"), links[0].Target);
        Assert.Equal(7, links[0].Value);
        Assert.Same(outside.Transform, links[1].Target);
        Assert.False(copy.Transform.Find("Lid")!.SceneObject.ActiveSelf);
    }
}
