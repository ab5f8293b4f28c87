/*
 * Checks how a mesh's simpler versions are chosen from its size in pixels, and how the work drawn
 * is counted. Most tests build a camera and balls, step a frame and compare the mesh or triangle
 * count that the backend recorded for a view. Two tests need no frame: one measures the geometry
 * of the built-in levels against the allowed pixel error, and one exercises the ordering and
 * refusals of SetDetailLevels. The views are 960 pixels high, and with the orthographic helper at
 * size 12 that makes 40 pixels a unit.
 */
using System;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshDetailTests
{
    private static MeshRenderer Ball(float scale, Vector3 at, int layer = Layers.Default)
    {
        var r = new SceneObject("ball") { Layer = layer }.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveType.Sphere);
        r.SharedMaterial = new Material(BuiltinShaders.Standard);
        r.Transform.Position = at;
        r.Transform.LocalScale = new Vector3(scale);
        return r;
    }

    private static Camera Orthographic(float size)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    /// <summary>
    /// Reads the recorded mesh, which is the level chosen for that view, so the count differs from
    /// the renderer's own mesh when a simpler level was drawn.
    /// </summary>
    private static int Triangles(RecordedDraw draw) => draw.Draw.Mesh.GetIndexCount(draw.Draw.SubMesh) / 3;

    // A 960-pixel-high view of half-height 12 shows 40 pixels a unit; the sphere's radius is half a unit. The
    // camera's detail bias scales the size the level is chosen by.
    [Theory]
    [InlineData(0.2f, 1f, 8)]
    [InlineData(0.5f, 1f, 10)]
    [InlineData(1f, 1f, 16)]
    [InlineData(2f, 1f, 20)]
    [InlineData(4f, 1f, 24)]
    [InlineData(2f, 0.5f, 16)]
    [InlineData(1f, 2f, 20)]
    [InlineData(0.2f, 1000f, 24)]
    public void ASphereIsDrawnWithTheSegmentsItsSizeOnScreenNeeds(float scale, float bias, int segments)
    {
        using var host = WorldHost.Start(540, 960);
        // The size used is 40 times scale times bias: scale 2 with bias 0.5 gives 40, the same as
        // scale 1 with bias 1, and both rows expect 16 segments.
        Orthographic(12f).DetailBias = bias;
        Ball(scale, Vector3.Zero);

        host.Step();

        var draw = Assert.Single(host.Render.DrawsIn("Main Camera"));
        var full = Primitives.Get(PrimitiveType.Sphere);
        // The array lists the segment counts of the levels in their order, so 16 is found at index
        // 4. The 24-segment sphere is the full mesh itself and has no entry among the levels.
        var expected = segments == 24 ? full : full.DetailLevels[Array.FindIndex([6, 8, 10, 12, 16, 20], n => n == segments)].Mesh;
        Assert.Same(expected, draw.Draw.Mesh);
    }

    [Fact]
    public void EveryDetailLevelStaysWithinHalfAPixelOfTheRoundShapeWhereItIsUsed()
    {
        foreach (var type in new[] { PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder })
        {
            var levels = Primitives.Get(type).DetailLevels;
            Assert.NotEmpty(levels);
            for (int i = 0; i < levels.Count; i++)
            {
                // The angle between two neighbouring vertices around the 0.5 radius, and how far the straight edge
                // between them falls inside the circle at the level's largest size.
                var v = levels[i].Mesh.Vertices;
                // NaN stands for no usable pair yet; it keeps the loop running and is what the
                // assert after the loop looks for.
                float angle = float.NaN;
                for (int k = 0; k + 1 < v.Length && float.IsNaN(angle); k++)
                {
                    var a = new Vector2(v[k].X, v[k].Z);
                    var b = new Vector2(v[k + 1].X, v[k + 1].Z);
                    // Takes two consecutive vertices at one height and well away from the axis.
                    // Pairs near a pole or a cap centre, or running up the side, don't measure the
                    // angle between neighbours on the ring.
                    if (a.Length() < 0.3f || b.Length() < 0.3f || MathF.Abs(v[k].Y - v[k + 1].Y) > 1e-5f) continue;
                    // Rounding can push the dot product just past 1, where Acos returns NaN and
                    // the pair would pass for not found; the clamp prevents that.
                    angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f));
                }
                Assert.False(float.IsNaN(angle), type + " level " + i + " has no ring");
                // With 8 segments the angle is 45 degrees, so the edge's middle lies 0.5 * (1 -
                // cos 22.5°), about 0.038 units, inside the circle. At 10 pixels a unit that would
                // be 0.38 pixels.
                float stray = 0.5f * (1f - MathF.Cos(angle / 2f)) * levels[i].MaxPixelsPerUnit;
                Assert.True(stray <= Primitives.DetailErrorPixels + 1e-3f, type + " level " + i + " strays " + stray + " px");
                // The limits must rise strictly, so that a larger size never leads to an earlier
                // level.
                if (i > 0) Assert.True(levels[i].MaxPixelsPerUnit > levels[i - 1].MaxPixelsPerUnit);
                Assert.True(levels[i].Mesh.GetIndexCount(0) < Primitives.Get(type).GetIndexCount(0));
            }
        }
    }

    [Fact]
    public void APerspectiveViewDrawsFarObjectsSimpler()
    {
        using var host = WorldHost.Start(540, 960);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var near = Ball(1f, new Vector3(-1f, 0f, -8f));
        // 130 units in front of the camera, against 2 for the near ball. It is moved aside but has
        // to stay inside the view, or there would be no draw to count.
        var far = Ball(1f, new Vector3(40f, 0f, 120f));

        host.Step();

        var draws = host.Render.DrawsIn("Main Camera");
        int nearTris = Triangles(draws.Find(d => d.Draw.Renderer == near)!);
        int farTris = Triangles(draws.Find(d => d.Draw.Renderer == far)!);
        Assert.True(farTris < nearTris, farTris + " triangles far, " + nearTris + " near");
    }

    [Fact]
    public void AShadowMapOfFewerPixelsThanTheScreenDrawsSimplerCasters()
    {
        using var host = WorldHost.Start(540, 960);
        Orthographic(12f);
        var ball = Ball(1f, Vector3.Zero);
        var caster = Shader.Register("Test/Caster Detail", new ShaderDefinition
        {
            VertexSource = "#version 330\nin vec3 vertexPosition;\nuniform mat4 mvp;\nvoid main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }\n",
            FragmentSource = "#version 330\nout vec4 c;\nvoid main() { c = vec4(1.0); }\n",
        });
        var shadow = new SceneObject("ShadowCam").AddComponent<Camera>();
        shadow.Enabled = false;
        shadow.Orthographic = true;
        shadow.OrthographicSize = 12f;
        shadow.Transform.Position = new Vector3(0f, 0f, -10f);
        // 256 pixels over a height of 24 units is about 10.7 pixels a unit, against 40 on screen,
        // so the same ball needs fewer segments here.
        shadow.TargetTexture = new RenderTexture(256, 256, 16, RenderTextureFormat.R8);

        // The camera is disabled, so its view comes from this request, which must be made before
        // the step. With a null tag the ball is drawn although the caster shader declares no tags.
        shadow.RenderWithShader(caster, null);
        host.Step();

        int inMap = Triangles(Assert.Single(host.Render.DrawsIn("ShadowCam")));
        int onScreen = Triangles(host.Render.DrawsIn("Main Camera").Find(d => d.Draw.Renderer == ball)!);
        Assert.True(inMap < onScreen, inMap + " triangles in the map, " + onScreen + " on screen");
    }

    [Fact]
    public void DetailLevelsAreKeptInOrderAndRefuseBadOnes()
    {
        var mesh = new Mesh("m");
        var small = new Mesh("small");
        var middle = new Mesh("middle");
        // Given largest first on purpose: the lookups below work only if the mesh sorts its levels
        // by their limit.
        mesh.SetDetailLevels(new MeshDetail(middle, 20f), new MeshDetail(small, 5f));

        // A limit includes its own value: 5 still gives the small mesh, 5.1 moves on to the middle
        // one, and past 20 the mesh itself is used.
        Assert.Same(small, mesh.ForPixelsPerUnit(5f));
        Assert.Same(middle, mesh.ForPixelsPerUnit(5.1f));
        Assert.Same(mesh, mesh.ForPixelsPerUnit(20.1f));
        // A mesh can't be its own simpler level, and a level's limit must be above zero.
        Assert.Throws<ArgumentException>(() => mesh.SetDetailLevels(new MeshDetail(mesh, 3f)));
        Assert.Throws<ArgumentException>(() => mesh.SetDetailLevels(new MeshDetail(small, 0f)));
    }

    [Fact]
    public void ACountOfDrawsAndTrianglesIsKeptPerFrameWithTheOffscreenShare()
    {
        using var host = WorldHost.Start(540, 960);
        Orthographic(12f);
        var ball = Ball(4f, Vector3.Zero);
        var map = new SceneObject("Map").AddComponent<Camera>();
        map.Enabled = false;
        map.Transform.Position = new Vector3(0f, 0f, -10f);
        map.TargetTexture = new RenderTexture(64, 64, 16);
        map.Render();

        host.Step();

        // At scale 4 the ball covers 160 pixels a unit and is drawn on screen with its full mesh,
        // so that mesh's count is the on-screen share.
        int onScreen = ball.Mesh!.GetIndexCount(0) / 3;
        Assert.Equal(2, RenderStatistics.Draws);
        Assert.Equal(1, RenderStatistics.OffscreenDraws);
        // The totals include the offscreen work: one ball drawn in two views makes two draws, one
        // of them offscreen.
        Assert.Equal(onScreen + RenderStatistics.OffscreenTriangles, RenderStatistics.Triangles);
        Assert.True(RenderStatistics.OffscreenTriangles > 0);
    }
}
