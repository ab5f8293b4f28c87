/*
 * Checks loading, activating and unloading scenes by name. The constructor registers two small
 * scenes whose builders create named root objects, starts the host and records the names raised by
 * SceneLoaded. Tests then load through SceneManager and look objects up by name to see which
 * scene's content is alive.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests : System.IDisposable
{
    private readonly TestHost _host;
    private readonly List<string> _loaded = new();

    public SceneManagerTests()
    {
        // The builder only creates objects; those made while it runs become roots of the scene
        // being loaded, in creation order. Registration is repeated for each test, as the test
        // class is constructed anew.
        SceneManager.Register("TestMenu", static _ => { new SceneObject("menu-root"); new SceneObject("menu-second"); });
        SceneManager.Register("TestPlay", static _ => new SceneObject("play-root"));
        _host = TestHost.Start();
        SceneManager.SceneLoaded += (s, _) => _loaded.Add(s.Name);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_sync_load_builds_the_scene_with_roots_in_order_and_raises_loaded()
    {
        var scene = SceneManager.LoadScene("TestMenu");
        Assert.Equal(new[] { "menu-root", "menu-second" }, System.Array.ConvertAll(System.Linq.Enumerable.ToArray(scene.RootObjects), o => o.Name));
        Assert.Same(scene, SceneManager.ActiveScene);
        Assert.Same(scene, scene.RootObjects[0].Scene);
        Assert.Equal(new[] { "TestMenu" }, _loaded);
    }

    [Fact]
    public void Loading_single_unloads_old_objects_and_keeps_the_kept_ones()
    {
        SceneManager.LoadScene("TestMenu");
        var menuRoot = SceneObject.Find("menu-root")!;
        var kept = new SceneObject("kept");
        // Moves the object into KeptScene, so the single load below, which destroys the rest of
        // the old scene, passes it by.
        SceneManager.KeepAcrossScenes(kept);

        SceneManager.LoadScene("TestPlay");
        Assert.False(menuRoot.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.NotNull(SceneObject.Find("play-root"));
        Assert.Same(SceneManager.KeptScene, kept.Scene);
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var op = SceneManager.LoadSceneAsync("TestPlay");
        // Set before any frame runs, so the load cannot finish first. The ten steps then show it
        // waiting at 0.9 with nothing built yet.
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;

        _host.Steps(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Null(SceneObject.Find("play-root"));

        op.AllowSceneActivation = true;
        // Allowing activation takes effect in a frame: this one step builds the objects, raises
        // Completed and moves progress to exactly 1.
        _host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(SceneObject.Find("play-root"));
    }

    [Fact]
    public void Loading_an_unregistered_scene_names_the_fix()
    {
        // The message must name the method to call, so whoever mistypes a scene name knows what to
        // do.
        var e = Assert.Throws<System.ArgumentException>(() => SceneManager.LoadScene("Nope"));
        Assert.Contains("SceneManager.Register", e.Message);
    }

    [Fact]
    public void Unloading_an_additive_scene_destroys_only_its_objects()
    {
        SceneManager.LoadScene("TestMenu");
        // Additive leaves TestMenu loaded; with a single load menu-root would already be gone
        // before the unload.
        var play = SceneManager.LoadScene("TestPlay", LoadSceneMode.Additive);
        var playRoot = SceneObject.Find("play-root")!;
        SceneManager.UnloadScene(play);
        Assert.False(playRoot.IsAlive);
        Assert.NotNull(SceneObject.Find("menu-root"));
    }
}
