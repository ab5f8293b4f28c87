using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using SimmerLine.Prefabs;

namespace SimmerLine.Scenes;

/// <summary>The table under the board: a picture per background index (a seamless wooden top in fourteen tints; the
/// last five grey-blue for the gray theme) and the two plain backdrops, green and blue, that levels may ask for.</summary>
public static class BoardBackgrounds
{
    /// <summary>Size of the table on the ground, world units; wider than any window shows.</summary>
    public const float TableSize = 80f;

    private static readonly (byte R, byte G, byte B)[] Tints =
    [
        (0xE8, 0xB0, 0x74), (0xE2, 0xA2, 0x68), (0xEC, 0xBC, 0x86), (0xD8, 0x96, 0x5E), (0xE6, 0xA8, 0x80),
        (0xF0, 0xC0, 0x7C), (0xDC, 0x9C, 0x70), (0xE4, 0xB4, 0x8C), (0xD2, 0x8E, 0x58),
        (0xB8, 0xBC, 0xC4), (0xA8, 0xB4, 0xC0), (0xC0, 0xC0, 0xB8), (0xB0, 0xB8, 0xB0), (0xBC, 0xB4, 0xC4),
    ];

    public static void Build(GameManager game)
    {
        var sprites = new Sprite?[GameManager.PictureCycle];
        for (int i = 0; i < sprites.Length; i++)
        {
            var (r, g, b) = Tints[i % Tints.Length];
            sprites[i] = Sprite.Create(Planks(Color.FromBytes(r, g, b), "Table " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)), 2f);
        }
        game.sprites = sprites;

        var root = new SceneObject("Background");
        game.backgroundRenderer = Table(root.Transform, "Picture", sprites[0]!, Color.White);
        game.backgroundGreen = Table(root.Transform, "Green", Sprite.Create(Planks(Color.FromBytes(0x9C, 0xCC, 0x7A), "Green table"), 2f), Color.White).SceneObject;
        game.backgroundBlue = Table(root.Transform, "Blue", Sprite.Create(Planks(Color.FromBytes(0x8C, 0xC0, 0xE4), "Blue table"), 2f), Color.White).SceneObject;
        game.backgroundGreen.SetActive(false);
        game.backgroundBlue.SetActive(false);
    }

    private static SpriteRenderer Table(Transform parent, string name, Sprite sprite, Color tint)
    {
        var renderer = BoardArt.FlatSprite(name, parent, sprite, tint, new Vector2(TableSize, TableSize), new Vector3(0f, -0.3f, -5f), -20);
        renderer.DrawMode = SpriteDrawMode.Sliced;
        return renderer;
    }

    private const int GrainWidth = 512, GrainHeight = 128;

    private static float[]? _grain;

    // One broad tabletop with no seams: the grain runs away from the player in soft waves, darker in its late-wood
    // streaks; it wraps left to right so the stretched picture never shows an edge. The grain is worked out once and
    // each tint only multiplies it.
    private static Texture2D Planks(Color wood, string name)
    {
        var grain = _grain ??= Grain();
        var texture = new Texture2D(GrainWidth, GrainHeight, name);
        for (int y = 0; y < GrainHeight; y++)
        for (int x = 0; x < GrainWidth; x++)
        {
            float f = grain[y * GrainWidth + x];
            texture.SetPixel(x, y, new Color(wood.R * f, wood.G * f, wood.B * f, 1f));
        }
        texture.FilterMode = FilterMode.Bilinear;
        texture.Apply();
        return texture;
    }

    private static float[] Grain()
    {
        var grain = new float[GrainWidth * GrainHeight];
        for (int y = 0; y < GrainHeight; y++)
        {
            float v = y * (2f * MathF.PI / GrainHeight);
            for (int x = 0; x < GrainWidth; x++)
            {
                float u = x * (2f * MathF.PI / GrainWidth);
                // The grain's phase wanders with the height, so its streaks bend like a board's.
                float phase = u * 40f + 1.6f * MathF.Sin(v * 2f + 3f * MathF.Sin(u * 3f)) + 0.5f * MathF.Sin(v * 5f + u * 7f);
                float streak = MathF.Pow(0.5f + 0.5f * MathF.Sin(phase), 5f);
                float broad = 0.025f * MathF.Sin(u * 3f + 0.7f) + 0.015f * MathF.Sin(u * 11f + v);
                grain[y * GrainWidth + x] = 0.98f + broad - 0.08f * streak;
            }
        }
        return grain;
    }
}
