/*
 * Checks how components are looked up through parents, children and the whole set of live objects,
 * and how layer names map to numbers and masks. QueryTests runs each case in its own TestHost and
 * uses the empty Marker component as the thing to find. LayersTests needs no host because it calls
 * only static lookups.
 */
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Core;

public sealed class QueryTests : System.IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Component { }

    [Fact]
    public void Parent_search_is_nearest_first_and_child_search_is_pre_order()
    {
        var root = new SceneObject("root");
        var rootMarker = root.AddComponent<Marker>();
        var mid = new SceneObject("mid", root.Transform);
        var midMarker = mid.AddComponent<Marker>();
        var leaf = new SceneObject("leaf", mid.Transform);
        var other = new SceneObject("other", root.Transform);
        other.AddComponent<Marker>();

        // The leaf has no marker, so the search climbs and must stop at mid before it reaches
        // root.
        Assert.Same(midMarker, leaf.GetComponentInParent<Marker>());
        // The child search begins with the object itself, so root's own marker wins.
        Assert.Same(rootMarker, root.GetComponentInChildren<Marker>());
        Assert.Equal(new[] { "root", "mid", "other" },
            System.Array.ConvertAll(root.GetComponentsInChildren<Marker>(), m => m.Name));
    }

    [Fact]
    public void Inactive_objects_are_found_only_when_asked()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        var marker = hidden.AddComponent<Marker>();
        // Switching off the object is enough to hide its components from default searches, the
        // global one included.
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(SceneObject.FindFirst<Marker>());
    }

    [Fact]
    public void FindFirst_searches_loaded_scenes_and_kept_objects_by_type_and_by_name()
    {
        var kept = new SceneObject("kept");
        var marker = kept.AddComponent<Marker>();
        SceneManager.KeepAcrossScenes(kept);

        Assert.Same(marker, SceneObject.FindFirst<Marker>());
        Assert.Same(marker, SceneObject.FindFirst("Marker"));
        // Marker is a nested type, so its full name contains the outer class and a plus sign. Both
        // the short and the full form must match.
        Assert.Same(marker, SceneObject.FindFirst(typeof(Marker).FullName!));
        Assert.Null(SceneObject.FindFirst("NoSuchType"));
        // A disabled component is skipped by FindFirst even though its object is still active.
        marker.Enabled = false;
        Assert.Null(SceneObject.FindFirst<Marker>());
    }

    [Fact]
    public void FindFirst_allocates_nothing_so_per_frame_lookups_stay_free()
    {
        var kept = new SceneObject("kept");
        kept.AddComponent<Marker>();
        SceneManager.KeepAcrossScenes(kept);
        new SceneObject("plain");
        // A first call outside the measurement takes the one-time costs, such as JIT compilation
        // and lazy setup, so the loop shows only what repeated calls allocate.
        SceneObject.FindFirst<Marker>();
        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) SceneObject.FindFirst<Marker>();
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_destroyed_component_is_no_longer_found()
    {
        var o = new SceneObject("o");
        var m = o.AddComponent<Marker>();
        EngineObject.Destroy(m);
        // No frame is stepped: a destroyed component drops out of lookups at once, ahead of its
        // OnDestroy.
        Assert.Null(o.GetComponent<Marker>());
        Assert.False(m.Exists());
    }
}

public sealed class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("3DObject", 6)]
    [InlineData("3DGameObject", 7)]
    [InlineData("NoSuchLayer", -1)]
    public void Names_map_to_layers(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        // Unknown names give -1, which has no name to map back to.
        if (layer >= 0) Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void A_mask_sets_one_bit_per_known_name()
    {
        // Expected is 64 + 128 = 192. The unknown name must be skipped and not shifted, since 1 <<
        // -1 sets bit 31 in C#.
        Assert.Equal((1 << 6) | (1 << 7), Layers.GetMask("3DObject", "3DGameObject", "Nope"));
    }
}
