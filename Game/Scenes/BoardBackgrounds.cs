using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using SimmerLine.Prefabs;

namespace SimmerLine.Scenes;

/// <summary>The table under the board: a picture per background index (warm wooden tables in fourteen tints; the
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

    // Planks running away from the player, each a shade off its neighbours, with dark seams and a soft grain.
    private static Texture2D Planks(Color wood, string name)
    {
        const int size = 128;
        const int plank = 16;
        var texture = new Texture2D(size, size, name);
        for (int x = 0; x < size; x++)
        {
            int index = x / plank;
            float shade = 0.94f + 0.06f * MathF.Sin(index * 2.3f);
            bool seam = x % plank == 0;
            for (int y = 0; y < size; y++)
            {
                float grain = 0.985f + 0.015f * MathF.Sin(y * 0.35f + index * 5f + MathF.Sin(y * 0.05f) * 3f);
                float f = seam ? 0.8f : shade * grain;
                texture.SetPixel(x, y, new Color(wood.R * f, wood.G * f, wood.B * f, 1f));
            }
        }
        texture.FilterMode = FilterMode.Bilinear;
        texture.Apply();
        return texture;
    }
}
