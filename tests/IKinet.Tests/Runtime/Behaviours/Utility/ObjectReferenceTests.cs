/*
 * Builds small scene trees and checks what the references return for a given root, whether the
 * path is resolved afresh, answered from the remembered result or carried over by a clone. A test
 * starts a TestHost first, creates its scene inside it, and lets the using declaration reset the
 * engine when the method ends. The order of lookups matters in the cache tests, since each lookup
 * can replace or reuse what an earlier one on the same reference left behind.
 */
using Engine.Core;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Tests.Runtime.Behaviours.Utility;

/// <summary>The three reference kinds: constants, the empty constant, paths, the per-root cache and cloning.</summary>
public sealed class ObjectReferenceTests
{
    /// <summary>
    /// With no path and no constant the two kinds differ: the scene object reference falls back to
    /// the root's own object, while the general one stays null. A null root gives null even for the
    /// kind that has the fallback.
    /// </summary>
    [Fact]
    public void An_empty_scene_object_reference_gives_the_root_and_an_empty_object_reference_gives_none()
    {
        using var host = TestHost.Start();
        var root = new SceneObject("root").Transform;
        Assert.Same(root.SceneObject, new SceneObjectReference().GetSceneObjectFromPath(root));
        Assert.Null(new ObjectReference().Get(root));
        Assert.Null(new SceneObjectReference().GetSceneObjectFromPath((Transform?)null));
    }

    [Fact]
    public void A_path_is_resolved_once_per_root_while_it_lives()
    {
        using var host = TestHost.Start();
        var a = new SceneObject("a").Transform;
        var icon = new SceneObject("Icon", a);
        var b = new SceneObject("b").Transform;
        var bIcon = new SceneObject("Icon", b);
        var reference = new SceneObjectReference("[Root] / Icon");
        Assert.Same(icon, reference.GetSceneObjectFromPath(a));
        icon.Name = "Renamed"; // the cache still answers for the same root
        Assert.Same(icon, reference.GetSceneObjectFromPath(a));
        // Asking for b replaces the single remembered result, and the last assert depends on that.
        // With one entry kept per root, a would still answer with the renamed icon.
        Assert.Same(bIcon, reference.GetSceneObjectFromPath(b));
        Assert.Null(reference.GetSceneObjectFromPath(a)); // another root: resolved again, and the name is gone
    }

    [Fact]
    public void A_destroyed_cached_object_is_resolved_again()
    {
        using var host = TestHost.Start();
        var root = new SceneObject("root").Transform;
        var first = new SceneObject("Icon", root);
        var reference = new SceneObjectReference("[Root] / Icon");
        Assert.Same(first, reference.GetSceneObjectFromPath(root));
        // The object has to be gone before its namesake is made, so that only a check for a
        // destroyed cache entry can lead to the second icon.
        EngineObject.DestroyImmediate(first);
        var second = new SceneObject("Icon", root);
        Assert.Same(second, reference.GetSceneObjectFromPath(root));
    }

    [Fact]
    public void A_cloned_path_follows_the_new_root_and_a_cloned_constant_keeps_its_object()
    {
        using var host = TestHost.Start();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        new SceneObject("Icon", a);
        var bIcon = new SceneObject("Icon", b);
        var fixedObject = new SceneObject("fixed");
        var path = new SceneObjectReference("[Root] / Icon");
        // This fills the cache with the icon below a before cloning. A clone that carried the
        // cached result along would return that icon instead of bIcon.
        path.GetSceneObjectFromPath(a);
        Assert.Same(bIcon, path.Clone(b).GetSceneObjectFromPath(b));
        var constant = new SceneObjectReference(fixedObject);
        Assert.Same(fixedObject, constant.Clone(b).GetSceneObjectFromPath(b));
    }

    [Fact]
    public void Export_turns_a_constant_below_the_root_into_a_path()
    {
        using var host = TestHost.Start();
        var root = new SceneObject("root").Transform;
        var icon = new SceneObject("Icon", root);
        // The mode is shared state that Clone reads, so it is set just before the call. Resetting
        // it ahead of the asserts keeps a failed assert from leaving Export on for later tests.
        CloneContext.CurrentMode = CloneMode.Export;
        var copy = new SceneObjectReference(icon).Clone(root);
        CloneContext.Reset();
        Assert.True(copy.IsPath);
        Assert.Equal("[Root] / Icon", copy.path);
    }

    [Fact]
    public void A_component_reference_finds_its_type_on_the_root_or_at_the_path()
    {
        using var host = TestHost.Start();
        var root = new SceneObject("root", null, ui: true);
        var child = new SceneObject("child", root.Transform, ui: true);
        Assert.Same(root.Transform, new RectTransformReference().Get(root.Transform));
        Assert.Same(child.Transform, new RectTransformReference("[Root] / child").Get(root.Transform));
        Assert.Null(new RectTransformReference("[Root] / missing").Get(root.Transform));
    }

    [Fact]
    public void A_reference_given_a_player_resolves_against_its_effective_root()
    {
        using var host = TestHost.Start();
        var player = Make.Player();
        var custom = new SceneObject("custom");
        new SceneObject("Icon", custom.Transform);
        // The root field counts only while rootType is Custom; otherwise the player's own
        // transform would be the effective root and the Icon below custom would not be found.
        player.rootType = RootType.Custom;
        player.root = custom.Transform;
        Assert.Equal("Icon", new SceneObjectReference("[Root] / Icon").GetObjectFromPath<Transform>(player)!.SceneObject.Name);
        Assert.Same(custom, new ObjectReference("[Root]").Get(player));
    }
}
