using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The looks of the catalogue's foods by id. Foods sharing a colour group differ by shape, so a glance at
/// the silhouette tells them apart; models fit in
/// 0.9 across by 0.5 along the line, so that drawn at the model's scale each fills a dish's width and stays clear of
/// its neighbours at the catalogue's spacing.</summary>
public static class FoodLooks
{
    private static readonly FoodLook[] Ordinary =
    [
        // 1 Brown
        new("Meatball", C(0xA8, 0x5A, 0x32), C(0x6E, 0x35, 0x1C),
            P(PrimitiveType.Sphere, 0f, 0.24f, 0f, 0.54f, 0.48f, 0.46f)),
        // 2 Green
        new("Bok choy", C(0x6C, 0xC0, 0x4A), C(0xE8, 0xF5, 0xD0),
            P(PrimitiveType.Sphere, 0.14f, 0.14f, 0f, 0.62f, 0.26f, 0.46f),
            A(PrimitiveType.Capsule, -0.24f, 0.12f, 0f, 0.2f, 0.2f, 0.2f, 90f)),
        // 3 Pink
        new("Shrimp", C(0xFF, 0x8A, 0x7A), C(0xFF, 0xD6, 0xC8),
            P(PrimitiveType.Torus, 0f, 0.12f, 0f, 0.6f, 0.9f, 0.32f),
            A(PrimitiveType.Sphere, 0.26f, 0.16f, 0.08f, 0.2f, 0.2f, 0.2f)),
        // 4 Red
        new("Beef slice", C(0xD8, 0x3A, 0x3A), C(0xFF, 0xE4, 0xE0),
            P(PrimitiveType.Cube, 0f, 0.08f, 0f, 0.84f, 0.14f, 0.44f),
            A(PrimitiveType.Cube, 0.1f, 0.16f, 0f, 0.5f, 0.03f, 0.08f)),
        // 5 White
        new("Tofu", C(0xFA, 0xF3, 0xDE), C(0xE2, 0xD2, 0xA8),
            P(PrimitiveType.Cube, 0f, 0.22f, 0f, 0.48f, 0.44f, 0.44f)),
        // 6 Yellow
        new("Corn", C(0xFF, 0xCC, 0x2E), C(0x8C, 0xC8, 0x50),
            P(PrimitiveType.Capsule, 0f, 0.2f, 0f, 0.38f, 0.4f, 0.38f, 90f),
            A(PrimitiveType.Sphere, -0.4f, 0.2f, 0f, 0.2f, 0.3f, 0.3f)),
        // 7 Brown
        new("Mushroom", C(0x8A, 0x5A, 0x3C), C(0xF2, 0xE2, 0xC4),
            P(PrimitiveType.Sphere, 0f, 0.3f, 0f, 0.7f, 0.34f, 0.5f),
            A(PrimitiveType.Cylinder, 0f, 0.1f, 0f, 0.24f, 0.1f, 0.24f)),
        // 8 Green
        new("Broccoli", C(0x2E, 0x9A, 0x4A), C(0xB8, 0xD8, 0x7A),
            P(PrimitiveType.Sphere, -0.2f, 0.28f, 0f, 0.36f, 0.36f, 0.36f),
            P(PrimitiveType.Sphere, 0.2f, 0.28f, 0f, 0.36f, 0.36f, 0.36f),
            P(PrimitiveType.Sphere, 0f, 0.38f, 0f, 0.4f, 0.4f, 0.4f),
            A(PrimitiveType.Cylinder, 0f, 0.1f, 0f, 0.18f, 0.1f, 0.18f)),
        // 9 Pink
        new("Fish cake", C(0xFF, 0xB4, 0xC8), C(0xE8, 0x4A, 0x7A),
            P(PrimitiveType.Cylinder, 0f, 0.1f, 0f, 0.62f, 0.1f, 0.5f),
            A(PrimitiveType.Torus, 0f, 0.2f, 0f, 0.44f, 0.3f, 0.34f)),
        // 10 Red
        new("Crab stick", C(0xF0, 0x4E, 0x2E), C(0xFF, 0xF4, 0xEA),
            P(PrimitiveType.Capsule, 0f, 0.13f, -0.06f, 0.22f, 0.44f, 0.22f, 90f),
            A(PrimitiveType.Capsule, 0f, 0.13f, 0.08f, 0.2f, 0.42f, 0.2f, 90f)),
        // 11 White
        new("Quail egg", C(0xFF, 0xFB, 0xF0), C(0xFF, 0xC8, 0x3A),
            P(PrimitiveType.Sphere, 0f, 0.2f, 0f, 0.52f, 0.38f, 0.42f),
            A(PrimitiveType.Sphere, 0f, 0.34f, 0f, 0.24f, 0.14f, 0.22f)),
        // 12 Yellow
        new("Cheese ball", C(0xFF, 0xE0, 0x5A), C(0xE8, 0x9A, 0x20),
            P(PrimitiveType.Sphere, -0.2f, 0.19f, 0f, 0.38f, 0.38f, 0.38f),
            P(PrimitiveType.Sphere, 0.2f, 0.19f, 0f, 0.38f, 0.38f, 0.38f)),
        // 13 Brown
        new("Sausage", C(0xC0, 0x56, 0x3A), C(0x7A, 0x2E, 0x1C),
            P(PrimitiveType.Capsule, 0f, 0.16f, 0f, 0.3f, 0.44f, 0.3f, 90f),
            A(PrimitiveType.Cube, 0.12f, 0.3f, 0f, 0.04f, 0.02f, 0.2f)),
        // 14 Green
        new("Seaweed knot", C(0x3E, 0x6E, 0x3A), C(0x9C, 0xC8, 0x6A),
            P(PrimitiveType.Torus, -0.12f, 0.1f, 0f, 0.4f, 0.8f, 0.34f),
            P(PrimitiveType.Torus, 0.12f, 0.14f, 0f, 0.4f, 0.8f, 0.34f)),
        // 15 Pink
        new("Lotus root", C(0xF6, 0xC8, 0xC0), C(0xB8, 0x6A, 0x70),
            P(PrimitiveType.Cylinder, 0f, 0.08f, 0f, 0.66f, 0.08f, 0.5f),
            A(PrimitiveType.Cylinder, -0.14f, 0.1f, 0f, 0.12f, 0.08f, 0.12f),
            A(PrimitiveType.Cylinder, 0.14f, 0.1f, 0f, 0.12f, 0.08f, 0.12f),
            A(PrimitiveType.Cylinder, 0f, 0.1f, 0.12f, 0.12f, 0.08f, 0.1f)),
        // 16 Red
        new("Tomato", C(0xE8, 0x2E, 0x24), C(0x3E, 0xA0, 0x3A),
            P(PrimitiveType.Sphere, 0f, 0.24f, 0f, 0.54f, 0.46f, 0.5f),
            A(PrimitiveType.Cylinder, 0f, 0.5f, 0f, 0.2f, 0.03f, 0.2f)),
        // 17 White
        new("Enoki", C(0xF4, 0xEE, 0xD2), C(0xC8, 0xB0, 0x7A),
            P(PrimitiveType.Capsule, -0.04f, 0.12f, -0.13f, 0.12f, 0.3f, 0.12f, 84f),
            P(PrimitiveType.Capsule, 0f, 0.12f, 0f, 0.12f, 0.32f, 0.12f, 90f),
            P(PrimitiveType.Capsule, 0.04f, 0.12f, 0.13f, 0.12f, 0.3f, 0.12f, 96f),
            A(PrimitiveType.Cube, 0.3f, 0.1f, 0f, 0.12f, 0.14f, 0.4f)),
        // 18 Yellow
        new("Tofu puff", C(0xF2, 0xA8, 0x2C), C(0xFF, 0xE6, 0x9A),
            P(PrimitiveType.Cube, 0f, 0.2f, 0f, 0.42f, 0.4f, 0.42f, 45f),
            A(PrimitiveType.Sphere, 0f, 0.2f, 0f, 0.5f, 0.32f, 0.3f)),
    ];

    // A round iron bomb with a collar and a short fuse bending away from it; the fuse's tip carries the spark
    // (FoodArt), which is where BombFuseTip says.
    private static readonly FoodLook Bomb = new("Bomb", C(0x3A, 0x36, 0x44), C(0xD8, 0xB0, 0x78),
        P(PrimitiveType.Sphere, 0f, 0.32f, 0f, 0.64f, 0.64f, 0.64f),
        P(PrimitiveType.Cylinder, 0f, 0.66f, 0f, 0.22f, 0.05f, 0.22f),
        A(PrimitiveType.Cylinder, 0.08f, 0.8f, 0f, 0.07f, 0.14f, 0.07f, -30f));

    /// <summary>Where the bomb's fuse ends, in the model's upright space.</summary>
    public static readonly Vector3 BombFuseTip = new(0.16f, 0.94f, 0f);

    private static readonly FoodLook Special = new("Golden dumpling", C(0xFF, 0xD2, 0x3A), C(0xFF, 0xF4, 0xB0),
        P(PrimitiveType.Sphere, 0f, 0.22f, 0f, 0.7f, 0.42f, 0.5f),
        A(PrimitiveType.Torus, 0f, 0.3f, 0f, 0.5f, 0.6f, 0.36f));

    /// <summary>The look of food <paramref name="foodId"/>; ids past the table wrap around it, so new catalogue
    /// entries still draw.</summary>
    public static FoodLook For(int foodId)
    {
        if (foodId == FoodIds.Bomb) return Bomb;
        if (foodId < 0) return Special;
        int index = ((foodId - 1) % Ordinary.Length + Ordinary.Length) % Ordinary.Length;
        return Ordinary[index];
    }

    private static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    private static FoodPart P(PrimitiveType type, float x, float y, float z, float sx, float sy, float sz, float roll = 0f) =>
        new(type, new Vector3(x, y, z), new Vector3(sx, sy, sz), false, roll);

    private static FoodPart A(PrimitiveType type, float x, float y, float z, float sx, float sy, float sz, float roll = 0f) =>
        new(type, new Vector3(x, y, z), new Vector3(sx, sy, sz), true, roll);
}
