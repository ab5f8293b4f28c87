using System;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Scenes;

/// <summary>The art of the event samples, drawn in code in the game's palette: the chili the collect-items event
/// gathers, the lucky-spin cell frames, the won stamp, and the reward rows' plates. Made once per engine run.</summary>
public static class EventSampleArt
{
    private static Sprite? _chili;
    private static Sprite? _cell;
    private static Sprite? _cellWon;
    private static Sprite? _highlight;
    private static Sprite? _tick;
    private static Sprite? _rowNormal;
    private static Sprite? _rowCurrent;
    private static Sprite? _rowClaimed;
    private static Sprite? _barFill;
    private static Sprite? _board;

    /// <summary>A red chili with a green stem, the collect-items token.</summary>
    public static Sprite Chili => Alive(_chili) ?? (_chili = Sprite.Create(DrawChili(128), 100f));

    /// <summary>A board cell's plate: cream with a toasted rim.</summary>
    public static Sprite Cell => Alive(_cell) ?? (_cell = Sliced(Framed(120, ScreenStyle.Cream, ScreenStyle.Wood)));

    /// <summary>A won cell's plate: sesame, dimmed.</summary>
    public static Sprite CellWon => Alive(_cellWon) ?? (_cellWon = Sliced(Framed(120, ScreenStyle.Sesame, Color.FromBytes(0xA8, 0x92, 0x78))));

    /// <summary>The gold frame the spin moves from cell to cell.</summary>
    public static Sprite Highlight => Alive(_highlight) ??
        (_highlight = Sprite.Create(GeneratedTextures.RoundedFrame(120, 120, 26f, 12f, ScreenStyle.Gold), 100f, new Vector4(32, 32, 32, 32)));

    /// <summary>A green disc with a white tick, the won mark.</summary>
    public static Sprite Tick => Alive(_tick) ?? (_tick = Sprite.Create(DrawTick(96), 100f));

    /// <summary>The reward rows' plates: a level ahead, the current one, one claimed.</summary>
    public static Sprite RowNormal => Alive(_rowNormal) ?? (_rowNormal = Sliced(Framed(96, ScreenStyle.Cream, ScreenStyle.Sesame)));
    public static Sprite RowCurrent => Alive(_rowCurrent) ?? (_rowCurrent = Sliced(Framed(96, Color.FromBytes(0xFF, 0xE3, 0x9A), ScreenStyle.Gold)));
    public static Sprite RowClaimed => Alive(_rowClaimed) ?? (_rowClaimed = Sliced(Framed(96, ScreenStyle.Sesame, Color.FromBytes(0xB9, 0xA5, 0x8A))));

    /// <summary>The collect bar's fill, a green rounded bar at its drawn size.</summary>
    public static Sprite BarFill => Alive(_barFill) ?? (_barFill = BarOf(Color.FromBytes(0x5B, 0xA8, 0x4C)));

    /// <summary>The lucky spin's icon: a little board of eight cells round a gold centre, one cell lit.</summary>
    public static Sprite SpinBoard => Alive(_board) ?? (_board = Sprite.Create(DrawBoard(160), 100f));

    private static Sprite? Alive(Sprite? sprite) => sprite is { } s && s.Texture.IsAlive ? s : null;

    private static Sprite Sliced(Texture2D texture) => Sprite.Create(texture, 100f, new Vector4(32, 32, 32, 32));

    private static Sprite BarOf(Color color)
    {
        var tex = GeneratedTextures.RoundedRect(640, 56, 27f, color);
        return Sprite.Create(tex, 100f);
    }

    // A rounded plate with a rim of another colour.
    private static Texture2D Framed(int size, Color fill, Color rim)
    {
        var plate = GeneratedTextures.RoundedRect(size, size, 26f, rim);
        var inner = GeneratedTextures.RoundedRect(size - 16, size - 16, 20f, fill);
        Blend(plate, inner, 8, 8);
        plate.Apply();
        return plate;
    }

    private static Texture2D DrawTick(int size)
    {
        var disc = GeneratedTextures.Circle(size, ScreenStyle.Leaf);
        var a = new Vector2(size * 0.27f, size * 0.52f);
        var b = new Vector2(size * 0.43f, size * 0.68f);
        var c = new Vector2(size * 0.74f, size * 0.34f);
        float half = size * 0.065f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float d = MathF.Min(Segment(p, a, b), Segment(p, b, c)) - half;
            float cover = Math.Clamp(0.5f - d, 0f, 1f);
            if (cover <= 0f) continue;
            var under = disc.GetPixel(x, y);
            disc.SetPixel(x, y, new Color(Mix(under.R, 1f, cover), Mix(under.G, 1f, cover), Mix(under.B, 1f, cover), under.A));
        }
        disc.Apply();
        return disc;
    }

    // A bent pod tapering to its tip, lit on one side, under a green cap and stem.
    private static Texture2D DrawChili(int size)
    {
        var tex = new Texture2D(size, size, "Chili");
        var red = Color.FromBytes(0xD9, 0x2E, 0x1E);
        var shine = Color.FromBytes(0xFF, 0x8A, 0x6A);
        var green = Color.FromBytes(0x4E, 0x9A, 0x3A);
        const int samples = 48;
        Span<Vector2> spine = stackalloc Vector2[samples];
        Span<float> radius = stackalloc float[samples];
        var p0 = new Vector2(0.42f, 0.28f) * size;
        var p1 = new Vector2(0.78f, 0.52f) * size;
        var p2 = new Vector2(0.36f, 0.92f) * size;
        for (int i = 0; i < samples; i++)
        {
            float t = i / (samples - 1f);
            spine[i] = (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2;
            radius[i] = size * (0.17f * (1f - t) + 0.02f * t);
        }
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float best = float.MaxValue;
            int at = 0;
            for (int i = 0; i < samples; i++)
            {
                float d = Vector2.Distance(p, spine[i]) - radius[i];
                if (d < best) { best = d; at = i; }
            }
            Color c = new(0f, 0f, 0f, 0f);
            float cover = Math.Clamp(0.5f - best, 0f, 1f);
            if (cover > 0f)
            {
                // Light from the upper left: the side away from the bend shines.
                var toward = p - spine[at];
                float lit = Math.Clamp(-(toward.X + toward.Y) / (radius[at] * 1.4f + 1f), 0f, 1f) * 0.7f;
                c = new Color(Mix(red.R, shine.R, lit), Mix(red.G, shine.G, lit), Mix(red.B, shine.B, lit), cover);
            }
            float cap = Vector2.Distance(p, new Vector2(0.42f, 0.22f) * size) - size * 0.13f;
            float stem = Segment(p, new Vector2(0.42f, 0.2f) * size, new Vector2(0.56f, 0.04f) * size) - size * 0.035f;
            float green01 = Math.Clamp(0.5f - MathF.Min(MathF.Max(cap, p.Y - size * 0.27f), stem), 0f, 1f);
            if (green01 > 0f) c = new Color(Mix(c.R, green.R, green01), Mix(c.G, green.G, green01), Mix(c.B, green.B, green01), MathF.Max(c.A, green01));
            tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return tex;
    }

    private static Texture2D DrawBoard(int size)
    {
        var tex = GeneratedTextures.RoundedRect(size, size, 28f, ScreenStyle.Wood);
        int cell = (size - 24) / 3;
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            var colour = row == 1 && col == 1 ? ScreenStyle.Gold : row == 0 && col == 2 ? ScreenStyle.Broth : ScreenStyle.Cream;
            var square = GeneratedTextures.RoundedRect(cell - 6, cell - 6, 10f, colour);
            Blend(tex, square, 12 + col * cell + 3, 12 + row * cell + 3);
        }
        tex.Apply();
        return tex;
    }

    private static void Blend(Texture2D under, Texture2D over, int atX, int atY)
    {
        for (int y = 0; y < over.Height; y++)
        for (int x = 0; x < over.Width; x++)
        {
            var o = over.GetPixel(x, y);
            if (o.A <= 0f) continue;
            var u = under.GetPixel(x + atX, y + atY);
            under.SetPixel(x + atX, y + atY, new Color(Mix(u.R, o.R, o.A), Mix(u.G, o.G, o.A), Mix(u.B, o.B, o.A), MathF.Max(u.A, o.A)));
        }
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
