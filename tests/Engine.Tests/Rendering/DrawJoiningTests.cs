/*
 * Tests how the renderer merges small meshes that share a material into one draw, and when it must
 * not. Tests place cubes before a tagged main camera, step the host, and inspect the draws
 * recorded under that camera's name. Joining needs a run of renderers to stand still from one
 * frame to the next, so the first step draws them apart and the second can join them. A joined
 * draw holds its vertices in world space, and its mesh is reused for as long as nothing moves.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DrawJoiningTests
{
    private static Camera MainCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    /// <summary>
    /// All cubes share the one primitive mesh, so draws differ only by material, transform and the
    /// settings a test changes.
    /// </summary>
    private static MeshRenderer Cube(Material material, Vector3 at, float scale = 1f)
    {
        var r = new SceneObject("cube").AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveType.Cube);
        r.SharedMaterial = material;
        r.Transform.Position = at;
        r.Transform.LocalScale = new Vector3(scale);
        return r;
    }

    [Fact]
    public void SmallMeshesSharingAMaterialDrawOnceInWorldSpace()
    {
        using var host = WorldHost.Start();
        MainCamera();
        var red = new Material(BuiltinShaders.Standard) { Name = "red" };
        var a = Cube(red, new Vector3(-2f, 0f, 0f));
        // The different scale and rotation make sure each part is transformed by its own matrix
        // before merging.
        var b = Cube(red, new Vector3(2f, 1f, 0f), 0.5f);
        b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);

        host.Step();
        host.Step();

        var draw = Assert.Single(host.Render.DrawsIn("Main Camera"));
        Assert.Equal(2, draw.Draw.Joined);
        // The vertices are already in world space, so any other matrix would move them twice.
        Assert.Equal(Matrix4x4.Identity, draw.Draw.World);
        var cube = Primitives.Get(PrimitiveType.Cube);
        var joined = draw.Draw.Mesh;
        Assert.Equal(cube.VertexCount * 2, joined.VertexCount);
        Assert.Equal(cube.GetIndexCount(0) * 2, joined.GetIndexCount(0));
        // Every vertex sits where its own renderer would have put it, normals turned with it.
        var expected = new List<Vector3>();
        foreach (var r in new[] { a, b })
            for (int i = 0; i < cube.VertexCount; i++) expected.Add(Vector3.Transform(cube.Vertices[i], r.Transform.LocalToWorldMatrix));
        // Comparing as a set leaves the order of the vertices open, and rounding makes positions
        // from two calculations match exactly.
        var got = new HashSet<Vector3>();
        for (int i = 0; i < joined.VertexCount; i++) got.Add(Round(joined.Vertices[i]));
        foreach (var p in expected) Assert.Contains(Round(p), got);
        // The second cube is scaled by half, so normals put through its matrix need to be brought
        // back to length 1.
        for (int i = 0; i < joined.VertexCount; i++) Assert.Equal(1f, joined.Normals![i].Length(), 3);
    }

    /// <summary>
    /// Each cube differs from the others in one respect: material, property block or shadow
    /// setting. Merging any two would draw one of them with the wrong values.
    /// </summary>
    [Fact]
    public void DrawsThatDifferInMaterialValuesOrShadowsStayApart()
    {
        using var host = WorldHost.Start();
        MainCamera();
        var red = new Material(BuiltinShaders.Standard) { Name = "red" };
        var blue = new Material(BuiltinShaders.Standard) { Name = "blue" };
        Cube(red, new Vector3(-3f, 0f, 0f));
        Cube(blue, new Vector3(-1f, 0f, 0f));
        var tinted = Cube(red, new Vector3(1f, 0f, 0f));
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Engine.Maths.Color.Black);
        tinted.SetPropertyBlock(block);
        Cube(red, new Vector3(3f, 0f, 0f)).ReceiveShadows = false;

        host.Step();
        // The second step matters: after one step the draws would be apart anyway, as a new run is
        // not joined yet.
        host.Step();

        var draws = host.Render.DrawsIn("Main Camera");
        Assert.Equal(4, draws.Count);
        Assert.All(draws, static d => Assert.Equal(1, d.Draw.Joined));
    }

    [Fact]
    public void ARunIsJoinedOnceItStandsStillAndKeptWhileItDoes()
    {
        using var host = WorldHost.Start();
        MainCamera();
        var red = new Material(BuiltinShaders.Standard) { Name = "red" };
        Cube(red, new Vector3(-2f, 0f, 0f));
        var moving = Cube(red, new Vector3(2f, 0f, 0f));

        // A run seen for the first time draws one by one: it may be moving.
        host.Step();
        Assert.Equal(2, host.Render.DrawsIn("Main Camera").Count);

        host.Step();
        var first = Assert.Single(host.Render.DrawsIn("Main Camera")).Draw.Mesh;
        int version = first.Version;
        host.Step();
        Assert.Same(first, Assert.Single(host.Render.DrawsIn("Main Camera")).Draw.Mesh);
        // Same mesh object and same version show that the joined vertices were kept and not
        // written again.
        Assert.Equal(version, first.Version);

        // While a part moves every frame the run is not rebuilt and uploaded each time: its draws go on their own,
        // each where its renderer stands.
        for (int frame = 1; frame <= 3; frame++)
        {
            moving.Transform.Position = new Vector3(2f, frame, 0f);
            host.Step();
            var draws = host.Render.DrawsIn("Main Camera");
            Assert.Equal(2, draws.Count);
            Assert.Contains(draws, d => d.Draw.Renderer == moving && d.Draw.World == moving.Transform.LocalToWorldMatrix);
            // The joined mesh stays untouched while its parts draw separately.
            Assert.Equal(version, first.Version);
        }

        // Still again: joined once more, at the new place.
        host.Step();
        Assert.Same(first, Assert.Single(host.Render.DrawsIn("Main Camera")).Draw.Mesh);
        // The mesh object is reused but its contents are rewritten, which shows as a new version.
        Assert.NotEqual(version, first.Version);
        // The cube now stands at (2, 3, 0), so its far corner is half a unit further on each axis.
        // Only the first VertexCount entries are searched, as they are the ones in use.
        Assert.Contains(new Vector3(2.5f, 3.5f, 0.5f), first.Vertices[..first.VertexCount]);
    }

    [Fact]
    public void WithJoiningOffEveryRendererDrawsOnItsOwn()
    {
        using var host = WorldHost.Start();
        MainCamera();
        RenderSettings.DynamicBatching = false;
        var red = new Material(BuiltinShaders.Standard) { Name = "red" };
        var a = Cube(red, new Vector3(-2f, 0f, 0f));
        var b = Cube(red, new Vector3(2f, 0f, 0f));

        host.Step();

        var draws = host.Render.DrawsIn("Main Camera");
        Assert.Equal(2, draws.Count);
        // A separate draw carries its renderer's own matrix, where a joined one would have the
        // identity.
        Assert.Contains(draws, d => d.Draw.Renderer == a && d.Draw.World == a.Transform.LocalToWorldMatrix);
        Assert.Contains(draws, d => d.Draw.Renderer == b);
    }

    /// <summary>
    /// Three decimals absorb float noise while keeping the corners of the cubes distinct.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(System.MathF.Round(v.X, 3), System.MathF.Round(v.Y, 3), System.MathF.Round(v.Z, 3));
}
