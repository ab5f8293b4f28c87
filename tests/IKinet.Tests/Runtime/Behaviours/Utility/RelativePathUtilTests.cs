/*
 * Checks the path language on one fixed tree: reading a path from a root to a transform, writing
 * it back, and splitting it into tokens. A path starts at [Root]; a slash goes down to a named
 * child, and > goes up to a named parent or to [Scene], from which top-level objects are reached.
 * The older form, which begins with the root's own name, goes through a separate helper and is
 * checked last.
 */
using Engine.Core;
using IKinet.Utility;

namespace IKinet.Tests.Runtime.Behaviours.Utility;

public sealed class RelativePathUtilTests
{
    // Scene: UI / Popup; Hand / Card / Root / Body / Arm (+ a second Body / Leg); the root is "Root".
    private static Transform Build()
    {
        var ui = new SceneObject("UI");
        new SceneObject("Popup", ui.Transform);
        var hand = new SceneObject("Hand");
        new SceneObject("Glow", hand.Transform);
        var card = new SceneObject("Card", hand.Transform);
        var root = new SceneObject("Root", card.Transform);
        var body = new SceneObject("Body", root.Transform);
        new SceneObject("Arm", body.Transform);
        // The twin Body comes after the one holding Arm, so sibling order decides which of them a
        // path can reach.
        var second = new SceneObject("Body", root.Transform);
        new SceneObject("Leg", second.Transform);
        return root.Transform;
    }

    /// <summary>
    /// Blank and null paths mean the root itself, and spacing or doubled slashes do not matter. In
    /// "[Root]&gt;Card&gt;Hand / Glow" the walk climbs from Root to Card, then to Hand, and goes
    /// down to its child Glow.
    /// </summary>
    [Theory]
    [InlineData("", "Root")]
    [InlineData("   ", "Root")]
    [InlineData(null, "Root")]
    [InlineData("[Root]", "Root")]
    [InlineData("[Root] / Body / Arm", "Arm")]
    [InlineData("[Root]/Body//Arm", "Arm")]
    [InlineData("  [Root] >  Card  ", "Card")]
    [InlineData("[Root]>Card>Hand / Glow", "Glow")]
    [InlineData("[Root]>[Scene] / UI / Popup", "Popup")]
    [InlineData("[Root] / Body", "Body")]
    public void Resolves(string? path, string expected)
    {
        using var host = TestHost.Start();
        var root = Build();
        Assert.True(RelativePathUtil.TryResolve(root, path, out var found));
        Assert.Equal(expected, found!.SceneObject.Name);
    }

    /// <summary>
    /// An upward step must name the direct parent, so &gt;Hand fails because Card lies between, and
    /// &gt;Sky fails because Hand has no parent. [Scene] alone is no transform and only a downward
    /// step may follow it. "[Root] / Body / Leg" fails because the first Body is taken and the
    /// search does not go back to try the second.
    /// </summary>
    [Theory]
    [InlineData("Root/Body")]
    [InlineData("[Root]>[Scene]")]
    [InlineData("[Root]>[Scene]>Card / UI")]
    [InlineData("[Root]>Hand")]
    [InlineData("[Root]>Card>Hand>Sky")]
    [InlineData("[Root] / Body / Leg")]
    [InlineData("[Root] / Nothing")]
    [InlineData("[Root]>[Scene] / Nope")]
    public void Fails(string path)
    {
        using var host = TestHost.Start();
        var root = Build();
        Assert.False(RelativePathUtil.TryResolve(root, path, out var found));
        Assert.Null(found);
    }

    [Fact]
    public void Of_two_children_with_one_name_the_first_is_taken()
    {
        using var host = TestHost.Start();
        var root = Build();
        Assert.True(RelativePathUtil.TryResolve(root, "[Root] / Body", out var body));
        // Both bodies share a name, so the child tells them apart: Arm hangs below the first, Leg
        // below the second.
        Assert.Equal("Arm", body!.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void No_root_fails()
    {
        Assert.False(RelativePathUtil.TryResolve(null, "[Root]", out _));
        Assert.Equal("", RelativePathUtil.GetRelativePath(null, null));
    }

    [Fact]
    public void Writes_paths_that_read_back()
    {
        using var host = TestHost.Start();
        var root = Build();
        var arm = root.GetChild(0).GetChild(0);
        string path = RelativePathUtil.GetRelativePath(root, arm);
        Assert.Equal("[Root] / Body / Arm", path);
        Assert.True(RelativePathUtil.TryResolve(root, path, out var back));
        Assert.Same(arm, back);
        Assert.Equal("[Root]", RelativePathUtil.GetRelativePath(root, root));
        // A goal outside the root gives the empty text, which resolves to the root itself.
        string outside = RelativePathUtil.GetRelativePath(root, root.Parent);
        Assert.Equal("", outside);
        Assert.True(RelativePathUtil.TryResolve(root, outside, out var self));
        Assert.Same(root, self);
    }

    [Fact]
    public void Splits_tokens_trimmed_without_empty_ones() =>
        Assert.Equal(new[] { "a", "b" }, RelativePathUtil.SplitTokens(" a // b /", '/'));

    /// <summary>
    /// Here the first token must equal the root's name, "Root", and an empty path gives null,
    /// whereas TryResolve takes an empty path as the root.
    /// </summary>
    [Fact]
    public void The_older_form_starts_with_the_roots_own_name()
    {
        using var host = TestHost.Start();
        var root = Build();
        Assert.Equal("Arm", SceneObjectReferenceUtils.GetTransformFromPath(root, "Root/Body/Arm")!.SceneObject.Name);
        Assert.Null(SceneObjectReferenceUtils.GetTransformFromPath(root, "Body/Arm"));
        Assert.Null(SceneObjectReferenceUtils.GetTransformFromPath(root, ""));
    }
}
