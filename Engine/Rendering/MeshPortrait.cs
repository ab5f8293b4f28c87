using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws the meshes of an object tree into a picture on the CPU: an orthographic view from a given
/// direction, fitted to the tree's bounds and centred, each pixel the average of a few samples (anti-aliased edges),
/// with the nearest surface winning. The caller shades each sample from its surface colour (the material's
/// <see cref="Material.Color"/> times the vertex colour; textures are not sampled) and its normal, so a picture can
/// be lit the way the scene lights the model. Needs no window or GPU: headless runs make the same pixels. For icons
/// of models made at load; not for per-frame use.</summary>
public static class MeshPortrait
{
    /// <summary>The colour of one sample: <paramref name="albedo"/> is the surface colour, <paramref name="normal"/>
    /// its unit normal in the tree root's space.</summary>
    public delegate Maths.Color Shade(Maths.Color albedo, Vector3 normal);

    /// <summary>A picture of the enabled mesh renderers under <paramref name="root"/> (active ones only, in the
    /// root's own space, so the root's pose does not matter), <paramref name="width"/> x <paramref name="height"/>
    /// pixels, seen along <paramref name="view"/>'s forward (+Z) with its +Y up, fitted inside a margin of
    /// <paramref name="padding"/> (a share of the size) on every side. <paramref name="supersample"/> samples per
    /// pixel along each axis (1 to 8). Uncovered pixels are clear. A tree with nothing to draw gives a clear
    /// picture.</summary>
    public static Texture2D Render(Transform root, int width, int height, Quaternion view, Shade shade, float padding = 0.05f,
        int supersample = 3, string name = "Portrait")
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(shade);
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        supersample = Math.Clamp(supersample, 1, 8);
        var texture = new Texture2D(width, height, name) { FilterMode = FilterMode.Bilinear };
        var triangles = Collect(root, view);
        if (triangles.Count > 0) Draw(triangles, texture, width, height, shade, Math.Clamp(padding, 0f, 0.45f), supersample);
        texture.Apply();
        return texture;
    }

    /// <summary>Pictures of several trees at once, as <see cref="Render"/> makes them (the same pixels), each named
    /// by <paramref name="names"/> where given. The meshes are read on the calling thread; the pictures are drawn side
    /// by side on worker threads, so <paramref name="shade"/> must be safe to call from several threads at once.</summary>
    public static Texture2D[] RenderAll(IReadOnlyList<Transform> roots, int width, int height, Quaternion view, Shade shade,
        float padding = 0.05f, int supersample = 3, IReadOnlyList<string>? names = null)
    {
        ArgumentNullException.ThrowIfNull(roots);
        ArgumentNullException.ThrowIfNull(shade);
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        supersample = Math.Clamp(supersample, 1, 8);
        padding = Math.Clamp(padding, 0f, 0.45f);
        var textures = new Texture2D[roots.Count];
        var triangles = new List<Triangle>[roots.Count];
        for (int i = 0; i < roots.Count; i++)
        {
            ArgumentNullException.ThrowIfNull(roots[i]);
            string name = names is not null && i < names.Count ? names[i] : "Portrait";
            textures[i] = new Texture2D(width, height, name) { FilterMode = FilterMode.Bilinear };
            triangles[i] = Collect(roots[i], view);
        }
        System.Threading.Tasks.Parallel.For(0, roots.Count, i =>
        {
            if (triangles[i].Count > 0) Draw(triangles[i], textures[i], width, height, shade, padding, supersample);
        });
        foreach (var texture in textures) texture.Apply();
        return textures;
    }

    // One triangle in view space: x right, y up, z away from the viewer; normals in the root's space.
    private struct Triangle
    {
        public Vector3 A, B, C;
        public Vector3 NormalA, NormalB, NormalC;
        public Maths.Color ColorA, ColorB, ColorC;
    }

    private static List<Triangle> Collect(Transform root, Quaternion view)
    {
        var result = new List<Triangle>();
        var renderers = new List<MeshRenderer>();
        root.SceneObject.GetComponentsInChildren(renderers);
        var toView = Quaternion.Inverse(view);
        var rootInverse = root.WorldToLocalMatrix;
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || renderer.Mesh is not { IsAlive: true } mesh || mesh.VertexCount == 0) continue;
            var toRoot = renderer.Transform.LocalToWorldMatrix * rootInverse;
            Matrix4x4.Invert(toRoot, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            var colors = mesh.Colors;
            var materials = renderer.SharedMaterials;
            for (int sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                var material = materials.Length == 0 ? null : materials[Math.Min(sub, materials.Length - 1)];
                var tint = material is { IsAlive: true } ? material.Color : Maths.Color.White;
                var indices = mesh.GetTriangles(sub);
                int count = mesh.GetIndexCount(sub);
                for (int i = 0; i + 2 < count; i += 3)
                {
                    var t = new Triangle();
                    Corner(indices[i], out t.A, out t.NormalA, out t.ColorA);
                    Corner(indices[i + 1], out t.B, out t.NormalB, out t.ColorB);
                    Corner(indices[i + 2], out t.C, out t.NormalC, out t.ColorC);
                    result.Add(t);
                }

                void Corner(int index, out Vector3 position, out Vector3 normal, out Maths.Color color)
                {
                    position = Vector3.Transform(Vector3.Transform(vertices[index], toRoot), toView);
                    var n = normals is not null && index < normals.Length ? normals[index] : Vector3.UnitY;
                    normal = SafeNormalize(Vector3.TransformNormal(n, normalMatrix));
                    color = colors is not null && index < colors.Length ? tint * colors[index] : tint;
                }
            }
        }
        return result;
    }

    private static void Draw(List<Triangle> triangles, Texture2D texture, int width, int height, Shade shade, float padding, int ss)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in triangles)
        {
            min = Vector2.Min(min, Vector2.Min(Flat(t.A), Vector2.Min(Flat(t.B), Flat(t.C))));
            max = Vector2.Max(max, Vector2.Max(Flat(t.A), Vector2.Max(Flat(t.B), Flat(t.C))));
        }
        int w = width * ss, h = height * ss;
        var extent = Vector2.Max(max - min, new Vector2(1e-6f));
        float scale = MathF.Min(w * (1f - 2f * padding) / extent.X, h * (1f - 2f * padding) / extent.Y);
        var centre = (min + max) * 0.5f;
        var offset = new Vector2(w, h) * 0.5f;

        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        var colors = new Maths.Color[w * h];
        foreach (var t in triangles)
        {
            // Sample space: x right, y down (texture rows run from the top).
            var a = ToSample(t.A);
            var b = ToSample(t.B);
            var c = ToSample(t.C);
            float area = Edge(a, b, c);
            if (MathF.Abs(area) < 1e-9f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = Edge(a, b, p) / area;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float z = wa * t.A.Z + wb * t.B.Z + wc * t.C.Z;
                int i = y * w + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                var normal = SafeNormalize(t.NormalA * wa + t.NormalB * wb + t.NormalC * wc);
                var albedo = t.ColorA * wa + t.ColorB * wb + t.ColorC * wc;
                colors[i] = shade(albedo, normal);
            }
        }

        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float r = 0f, g = 0f, bl = 0f, alpha = 0f;
            int covered = 0;
            for (int sy = 0; sy < ss; sy++)
            for (int sx = 0; sx < ss; sx++)
            {
                int i = (y * ss + sy) * w + x * ss + sx;
                if (depth[i] == float.MaxValue) continue;
                var c = colors[i];
                r += c.R;
                g += c.G;
                bl += c.B;
                alpha += c.A;
                covered++;
            }
            texture.SetPixel(x, y, covered == 0 ? Maths.Color.Clear
                : new Maths.Color(r / covered, g / covered, bl / covered, alpha / (ss * ss)));
        }

        Vector2 ToSample(Vector3 v) => new((v.X - centre.X) * scale + offset.X, offset.Y - (v.Y - centre.Y) * scale);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-8f ? v / length : Vector3.UnitY;
    }
}
