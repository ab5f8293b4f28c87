using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The icon of a food, rendered from its model: the model's meshes seen as the board camera sees a food on
/// its plate, lit as the board lights it (<see cref="BoardLight.Shade"/>), with an ink edge so it reads on the cream
/// order card. The order cards, the courier's card and the flying order all show the catalogue record's icon, and the
/// record's icon is made from the record's model, so an icon never differs from its food. Made once per model and
/// shared until the engine resets.</summary>
public static class FoodIcons
{
    /// <summary>Icon size in pixels; the icon is one world unit wide.</summary>
    public const int Pixels = 128;

    /// <summary>Width of the ink edge, pixels of the icon.</summary>
    public const int EdgePixels = 5;

    /// <summary>The name of the model's child that holds its meshes, standing upright (see <see cref="FoodArt"/>);
    /// a model without one is drawn from its root.</summary>
    public const string MeshChild = "Mesh";

    private static readonly Dictionary<Prefab, Sprite> Icons = new();

    static FoodIcons() => StaticReset.Register(static () => Icons.Clear());

    /// <summary>The icon of <paramref name="model"/>, shared by every caller.</summary>
    public static Sprite Of(Prefab model)
    {
        if (Icons.TryGetValue(model, out var sprite) && sprite.Texture.IsAlive) return sprite;
        sprite = Share(Render(model), model);
        Icons[model] = sprite;
        return sprite;
    }

    /// <summary>A new rendering of <paramref name="model"/>'s icon, not shared.</summary>
    public static Texture2D Render(Prefab model) => RenderAll([model])[0];

    /// <summary>The icons of <paramref name="models"/>, made side by side and shared as <see cref="Of"/> shares them:
    /// the catalogue's icons at load cost about one icon's time per core.</summary>
    public static void Prepare(IReadOnlyList<Prefab> models)
    {
        var missing = new List<Prefab>();
        foreach (var model in models)
            if (!(Icons.TryGetValue(model, out var known) && known.Texture.IsAlive) && !missing.Contains(model)) missing.Add(model);
        if (missing.Count == 0) return;
        var textures = RenderAll(missing);
        for (int i = 0; i < missing.Count; i++) Icons[missing[i]] = Share(textures[i], missing[i]);
    }

    private static Sprite Share(Texture2D texture, Prefab model)
    {
        var sprite = Sprite.Create(texture, Pixels);
        sprite.Name = model.Name;
        return sprite;
    }

    // New renderings of the models' icons: the models are built, drawn on worker threads with their ink edges, and
    // taken down again.
    private static Texture2D[] RenderAll(IReadOnlyList<Prefab> models)
    {
        var roots = new List<SceneObject>(models.Count);
        try
        {
            var meshes = new Transform[models.Count];
            var names = new string[models.Count];
            for (int i = 0; i < models.Count; i++)
            {
                var root = models[i].Instantiate();
                roots.Add(root);
                meshes[i] = Find(root.Transform, MeshChild) ?? root.Transform;
                names[i] = "Icon " + models[i].Name;
            }
            var textures = MeshPortrait.RenderAll(meshes, Pixels, Pixels, EulerMath.FromEuler(new Vector3(BoardLight.CameraTilt, 0f, 0f)),
                static (albedo, normal) => BoardLight.Shade(albedo, normal), padding: (EdgePixels + 2f) / Pixels, supersample: 2, names: names);
            System.Threading.Tasks.Parallel.For(0, textures.Length, i => Edge(textures[i]));
            foreach (var texture in textures) texture.Apply();
            return textures;
        }
        finally
        {
            foreach (var root in roots) EngineObject.DestroyImmediate(root);
        }
    }

    /// <summary>The ink edge colour: the food's own colours laid over it, so a pale food (tofu, egg) keeps a
    /// visible outline.</summary>
    public static readonly Color Ink = Color.FromBytes(0x4A, 0x2C, 0x1D);

    private static Transform? Find(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).SceneObject.Name == name) return root.GetChild(i);
        return null;
    }

    // Lays the picture over an ink silhouette grown by the edge width: a round, anti-aliased outline.
    private static void Edge(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        var alpha = new float[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++) alpha[y * w + x] = texture.GetPixel(x, y).A;
        const int r = EdgePixels;
        var near = Near(alpha, w, h, r + 1);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // Far from the food (no covered pixel within the edge's reach) a pixel keeps what it has.
            if (alpha[y * w + x] >= 1f || !near[y * w + x]) continue;
            float edge = 0f;
            for (int dy = -r - 1; dy <= r + 1 && edge < 1f; dy++)
            for (int dx = -r - 1; dx <= r + 1; dx++)
            {
                int sx = x + dx, sy = y + dy;
                if ((uint)sx >= (uint)w || (uint)sy >= (uint)h) continue;
                float a = alpha[sy * w + sx];
                if (a <= 0f) continue;
                // Coverage of the grown disc at this distance, anti-aliased over a pixel.
                float reach = Math.Clamp(r + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                edge = MathF.Max(edge, a * reach);
            }
            var own = texture.GetPixel(x, y);
            float outA = own.A + edge * (1f - own.A);
            if (outA <= 0f) continue;
            float k = own.A / outA;
            texture.SetPixel(x, y, new Color(own.R * k + Ink.R * (1f - k), own.G * k + Ink.G * (1f - k), own.B * k + Ink.B * (1f - k), outA));
        }
    }

    // Which pixels have a covered one within <paramref name="reach"/> along both axes: counts along the rows, then
    // down the columns, each a running window.
    private static bool[] Near(float[] alpha, int w, int h, int reach)
    {
        var rows = new int[w * h];
        for (int y = 0; y < h; y++)
        {
            int count = 0;
            for (int x = -reach; x < w; x++)
            {
                int enter = x + reach, leave = x - reach - 1;
                if (enter < w && alpha[y * w + enter] > 0f) count++;
                if (leave >= 0 && alpha[y * w + leave] > 0f) count--;
                if (x >= 0) rows[y * w + x] = count;
            }
        }
        var near = new bool[w * h];
        for (int x = 0; x < w; x++)
        {
            int count = 0;
            for (int y = -reach; y < h; y++)
            {
                int enter = y + reach, leave = y - reach - 1;
                if (enter < h) count += rows[enter * w + x];
                if (leave >= 0) count -= rows[leave * w + x];
                if (y >= 0) near[y * w + x] = count > 0;
            }
        }
        return near;
    }
}
