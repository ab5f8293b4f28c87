using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The CPU picture of a model: what it covers, which surface wins, how it is lit and fitted; several made
/// side by side are the ones made one at a time.</summary>
public sealed class MeshPortraitTests
{
    private static readonly MeshPortrait.Shade Flat = static (albedo, _) => albedo;

    private static float Covered(Texture2D t)
    {
        float sum = 0f;
        for (int y = 0; y < t.Height; y++)
        for (int x = 0; x < t.Width; x++) sum += t.GetPixel(x, y).A;
        return sum / (t.Width * t.Height);
    }

    // The share of the fitted area (the picture inside its margin) that the shape covers: a square seen face on
    // fills it, a disc about pi / 4 of it.
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f)]
    [InlineData(PrimitiveType.Sphere, 0.785f)]
    [InlineData(PrimitiveType.Cylinder, 0.785f)]
    public void AShapeSeenFaceOnCoversItsSilhouette(PrimitiveType type, float share)
    {
        using var host = WorldHost.Start();
        var model = MeshRenderer.CreatePrimitive(type, Color.White);
        // Seen from above: a cylinder shows its round cap.
        var view = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var picture = MeshPortrait.Render(model.Transform, 64, 64, view, Flat, padding: 0f);

        Assert.InRange(Covered(picture), share - 0.04f, share + 0.04f);
    }

    [Fact]
    public void TheNearerSurfaceWinsWhateverTheDrawOrder()
    {
        using var host = WorldHost.Start();
        var root = new SceneObject("Model");
        // The far red cube is listed after the near blue one, and both fill the middle of the picture.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cube, new Color(0f, 0f, 1f, 1f), "Near", root.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var far = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, new Color(1f, 0f, 0f, 1f), "Far", root.Transform);
        far.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        far.Transform.LocalScale = new Vector3(2f);

        var picture = MeshPortrait.Render(root.Transform, 32, 32, Quaternion.Identity, Flat, padding: 0f);

        var middle = picture.GetPixel(16, 16);
        var corner = picture.GetPixel(1, 1);
        Assert.True(middle.B > 0.99f && middle.R < 0.01f, "the middle shows " + middle);
        Assert.True(corner.R > 0.99f && corner.B < 0.01f, "the corner shows " + corner);
    }

    [Fact]
    public void EachSampleIsShadedFromItsNormalInTheRootsSpace()
    {
        using var host = WorldHost.Start();
        var root = new SceneObject("Model");
        // The root's own turn is not the picture's: the cube is seen along the view, in the root's space.
        root.Transform.LocalEulerAngles = new Vector3(0f, 70f, 30f);
        var cube = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Color.White, "Cube", root.Transform);
        // Lit only where the surface faces -z, the side the view looks at.
        var picture = MeshPortrait.Render(root.Transform, 16, 16, Quaternion.Identity,
            static (albedo, normal) => normal.Z < -0.99f ? albedo : new Color(0f, 0f, 0f, 1f), padding: 0f);

        Assert.Equal(Color.White, picture.GetPixel(8, 8));
        _ = cube;
    }

    [Fact]
    public void HiddenAndDisabledRenderersAreLeftOutAndAnEmptyTreeIsClear()
    {
        using var host = WorldHost.Start();
        var root = new SceneObject("Model");
        var off = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Color.White, "Off", root.Transform);
        off.Enabled = false;
        MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Color.White, "Hidden", root.Transform).SceneObject.SetActive(false);

        var picture = MeshPortrait.Render(root.Transform, 8, 8, Quaternion.Identity, Flat);

        Assert.Equal(0f, Covered(picture));
    }

    [Fact]
    public void AWideModelIsFittedAcrossAndCentredDown()
    {
        using var host = WorldHost.Start();
        var root = new SceneObject("Model");
        MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Color.White, "Bar", root.Transform).Transform.LocalScale = new Vector3(4f, 1f, 1f);

        var picture = MeshPortrait.Render(root.Transform, 40, 40, Quaternion.Identity, Flat, padding: 0.1f);

        // 4 wide across 32 of 40 pixels: 8 pixels tall, in rows 16 to 23, with 4 clear columns on each side.
        Assert.Equal(0f, picture.GetPixel(2, 20).A);
        Assert.Equal(1f, picture.GetPixel(5, 20).A);
        Assert.Equal(0f, picture.GetPixel(20, 14).A);
        Assert.Equal(1f, picture.GetPixel(20, 16).A);
        Assert.Equal(1f, picture.GetPixel(20, 23).A);
        Assert.Equal(0f, picture.GetPixel(20, 25).A);
    }

    [Fact]
    public void PicturesMadeSideBySideAreTheOnesMadeOneAtATime()
    {
        using var host = WorldHost.Start();
        var cube = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, new Color(0.9f, 0.3f, 0.2f, 1f), "Cube");
        cube.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        var trees = new[]
        {
            cube.Transform,
            MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, new Color(0.3f, 0.7f, 0.3f, 1f), "Sphere").Transform,
            MeshRenderer.CreatePrimitive(PrimitiveType.Torus, new Color(1f, 0.75f, 0.2f, 1f), "Torus").Transform,
        };
        // Lit from the upper left, so the pictures hang on the normals too.
        MeshPortrait.Shade lit = static (albedo, normal) =>
            albedo * Math.Clamp(Vector3.Dot(normal, Vector3.Normalize(new Vector3(-1f, 1f, -1f))) * 0.5f + 0.5f, 0f, 1f);
        var view = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);

        var together = MeshPortrait.RenderAll(trees, 48, 40, view, lit, 0.1f, 2, ["A", "B", "C"]);

        Assert.Equal(trees.Length, together.Length);
        for (int i = 0; i < trees.Length; i++)
        {
            var alone = MeshPortrait.Render(trees[i], 48, 40, view, lit, 0.1f, 2);
            Assert.Equal(alone.Pixels, together[i].Pixels);
            Assert.Equal(((char)('A' + i)).ToString(), together[i].Name);
        }
        Assert.NotEqual(together[0].Pixels, together[1].Pixels);
        Assert.NotEqual(together[1].Pixels, together[2].Pixels);
    }
}
