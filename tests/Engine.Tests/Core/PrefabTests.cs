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
        public int ValueSeenAtCreate = -1;

        protected override void OnCreate() => ValueSeenAtCreate = Value;

        protected override void CopyTo(Component copy, CloneMap map)
        {
            var c = (Link)copy;
            c.Value = Value;
            c.Target = map.Remap(Target);
        }
    }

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
        original.Transform.Find("Lid")!.SceneObject.SetActive(false);
        var outside = new SceneObject("outside");
        var extra = original.AddComponent<Link>();
        extra.Target = outside.Transform;

        var copy = SceneObject.Instantiate(original);
        var links = copy.GetComponents<Link>();
        Assert.Equal("Pot(Clone)", copy.Name);
        Assert.Same(copy.Transform.Find("Lid"), links[0].Target);
        Assert.Equal(7, links[0].Value);
        Assert.Same(outside.Transform, links[1].Target);
        Assert.False(copy.Transform.Find("Lid")!.SceneObject.ActiveSelf);
    }
}
