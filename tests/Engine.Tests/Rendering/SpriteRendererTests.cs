/*
 * Checks the geometry a sprite renderer builds and the draw it submits. The geometry tests read
 * Bounds, and the sliced one also pulls the mesh out through a draw list. The last test runs a
 * whole frame in a WorldHost and inspects the recorded draw.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    /// <summary>
    /// At 100 pixels per unit the 100 x 50 texture measures 1 x 0.5 units. The default border is
    /// zero on all sides.
    /// </summary>
    private static Sprite Square(Vector2 pivot, Vector4 border = default) =>
        new(Texture2D.Filled(100, 50, Color.White), new Rect(0, 0, 100, 50), pivot, 100f, border);

    [Fact]
    public void ASimpleSpriteHasItsPixelSizeOverPixelsPerUnitAroundItsPivot()
    {
        using var host = TestHost.Start();
        var s = new SceneObject("s").AddComponent<SpriteRenderer>();
        s.Sprite = Square(new Vector2(0f, 0f));

        var b = s.Bounds;

        Assert.Equal(new Vector3(0f, 0f, 0f), b.Min);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), b.Max);
    }

    [Fact]
    public void ASlicedSpriteKeepsItsCornersAndStretchesTheMiddle()
    {
        using var host = TestHost.Start();
        var s = new SceneObject("s").AddComponent<SpriteRenderer>();
        s.Sprite = Square(new Vector2(0.5f, 0.5f), new Vector4(10f, 10f, 10f, 10f));
        s.DrawMode = SpriteDrawMode.Sliced;
        s.Size = new Vector2(3f, 2f);

        var b = s.Bounds;
        var mesh = Mesh(s);

        // A 3 x 2 size around a centred pivot starts at minus half of it, so the texture's own 1 x
        // 0.5 units no longer matter.
        Assert.Equal(new Vector3(-1.5f, -1f, 0f), b.Min);
        Assert.Equal(36, mesh.VertexCount); // nine quads
        Assert.Contains(new Vector3(-1.4f, -0.9f, 0f), mesh.Vertices); // corner kept at 10 px = 0.1 units
    }

    [Fact]
    public void FlippingMirrorsAroundThePivot()
    {
        using var host = TestHost.Start();
        var s = new SceneObject("s").AddComponent<SpriteRenderer>();
        s.Sprite = Square(new Vector2(0f, 0f));
        s.FlipX = true;

        // Unflipped, the sprite spans x 0 to 1 from its left-edge pivot; mirrored around that
        // pivot it spans -1 to 0.
        Assert.Equal(-1f, s.Bounds.Min.X, 4);
        Assert.Equal(0f, s.Bounds.Max.X, 4);
    }

    [Fact]
    public void SpritesDrawTheirTextureThroughTheSpriteMaterial()
    {
        using var host = WorldHost.Start();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        var s = new SceneObject("s").AddComponent<SpriteRenderer>();
        s.Sprite = Square(new Vector2(0.5f, 0.5f));
        s.Color = new Color(1f, 0f, 0f, 0.5f);

        host.Step();

        var draw = Assert.Single(host.Render.DrawsIn("Main Camera"));
        Assert.Same(SpriteRenderer.DefaultMaterial, draw.Draw.Material);
        Assert.True(draw.TryGetValue("_MainTex", out var tex));
        Assert.Same(s.Sprite.Texture, tex.Texture);
        // The tint arrives as vertex colours, which lets the draw keep using the shared default
        // material.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), draw.Draw.Mesh.Colors![0]);
    }

    /// <summary>
    /// Collect takes a camera, so one is added to the sprite's own object. The index at the end
    /// relies on Collect having put at least one draw in the list.
    /// </summary>
    private static Mesh Mesh(SpriteRenderer s)
    {
        _ = s.Bounds; // builds the mesh
        var list = new DrawList();
        list.Begin(Vector3.Zero, Vector3.UnitZ);
        s.SceneObject.AddComponent<Camera>();
        s.Collect(list, s.SceneObject.GetComponent<Camera>()!);
        return list[0].Mesh;
    }
}
