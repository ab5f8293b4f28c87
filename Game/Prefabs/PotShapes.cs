using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The hotpot's meshes, turned on a lathe from profiles in the pot's own units (the table at y = 0, the
/// pot's axis at r = 0): its enamel body, its gold rim, the lid of a pot locked by orders and the ear handles. Made
/// once and shared by every pot; a few hundred triangles each.</summary>
public static class PotShapes
{
    /// <summary>Steps around the axis.</summary>
    public const int Segments = 40;

    /// <summary>Where the rim's top lies and how far the pot reaches out at it.</summary>
    public const float RimTop = 0.62f;
    public const float RimOuter = 1f;

    /// <summary>The body's outer wall.</summary>
    public const float WallRadius = 0.95f;

    /// <summary>The inner wall's radius just under the rim: the broth's edge.</summary>
    public const float InnerRadius = 0.87f;

    // Profiles run up the outside, over the top and down the inside, so each segment's outward side is its right;
    // a repeated point makes a hard edge.
    private static readonly Vector2[] BodyProfile =
    [
        new(0f, 0.03f), new(0.8f, 0.03f), new(0.8f, 0.03f), new(0.88f, 0.07f), new(0.93f, 0.16f), new(0.95f, 0.3f),
        new(0.95f, 0.5f),
    ];

    private static readonly Vector2[] RimProfile =
    [
        new(0.95f, 0.49f), new(0.99f, 0.53f), new(RimOuter, 0.58f), new(0.97f, RimTop), new(0.92f, RimTop),
        new(0.88f, 0.59f), new(InnerRadius, 0.55f),
    ];

    private static readonly Vector2[] InsideProfile = [new(InnerRadius, 0.56f), new(0.86f, 0.3f)];

    // A disc facing up just under the broth's picture, from the inner wall to the axis.
    private static readonly Vector2[] BrothBedProfile = [new(0.86f, 0.44f), new(0f, 0.44f)];

    private static readonly Vector2[] LidProfile =
    [
        new(0.99f, 0.6f), new(0.97f, 0.66f), new(0.86f, 0.74f), new(0.6f, 0.82f), new(0.2f, 0.86f), new(0.2f, 0.86f),
        new(0.16f, 0.9f), new(0.18f, 0.96f), new(0.12f, 1.02f), new(0f, 1.03f),
    ];

    private static Mesh? _body, _rim, _inside, _brothBed, _lid, _ear;

    static PotShapes() => StaticReset.Register(static () => _body = _rim = _inside = _brothBed = _lid = _ear = null);

    public static Mesh Body => Alive(ref _body, BodyProfile, "Pot Body");

    public static Mesh Rim => Alive(ref _rim, RimProfile, "Pot Rim");

    /// <summary>The inner wall between the broth and the rim.</summary>
    public static Mesh Inside => Alive(ref _inside, InsideProfile, "Pot Inside");

    /// <summary>The bed under the broth's picture. The light's shadow map ignores what lies within its bias of the
    /// table, so without it only the rim's ring cast a shadow and the pot's shadow was hollow.</summary>
    public static Mesh BrothBed => Alive(ref _brothBed, BrothBedProfile, "Pot Broth Bed");

    /// <summary>A dome lid with a knob, resting on the rim.</summary>
    public static Mesh Lid => Alive(ref _lid, LidProfile, "Pot Lid");

    /// <summary>A small ring lying flat, for the pot's ears: outer radius 1.</summary>
    public static Mesh Ear => _ear is { IsAlive: true } m ? m : _ear = Ring(0.72f, 0.28f, 14, 6, "Pot Ear");

    private static Mesh Alive(ref Mesh? mesh, ReadOnlySpan<Vector2> profile, string name) =>
        mesh is { IsAlive: true } m ? m : mesh = Lathe(profile, Segments, name);

    /// <summary>Turns <paramref name="profile"/> (radius, height) about the y axis in <paramref name="segments"/>
    /// steps, smooth except where a point repeats.</summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments, string name)
    {
        var b = new MeshBuilder();
        int n = profile.Length;
        Span<Vector2> normals = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var sum = Vector2.Zero;
            if (i > 0) sum += SegmentNormal(profile[i - 1], profile[i]);
            if (i < n - 1) sum += SegmentNormal(profile[i], profile[i + 1]);
            normals[i] = sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : Vector2.UnitY;
        }
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            float c = MathF.Cos(a), si = MathF.Sin(a);
            for (int i = 0; i < n; i++)
            {
                var p = profile[i];
                var q = normals[i];
                b.Vertex(new Vector3(p.X * c, p.Y, p.X * si), new Vector3(q.X * c, q.Y, q.X * si), new Vector2(s / (float)segments, i / (float)(n - 1)));
            }
        }
        for (int s = 0; s < segments; s++)
        for (int i = 0; i < n - 1; i++)
        {
            if (profile[i] == profile[i + 1]) continue;
            int a0 = s * n + i, b0 = (s + 1) * n + i;
            b.Quad(a0, a0 + 1, b0 + 1, b0);
        }
        var mesh = b.Build(name);
        return mesh;
    }

    // The outward normal of a segment: its right-hand side in the (radius, height) plane; none for a repeated point.
    private static Vector2 SegmentNormal(Vector2 from, Vector2 to)
    {
        var t = to - from;
        return t.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(t.Y, -t.X));
    }

    private static Mesh Ring(float ringRadius, float tubeRadius, int segments, int sides, string name)
    {
        Span<Vector2> profile = stackalloc Vector2[sides + 1];
        for (int t = 0; t <= sides; t++)
        {
            // Up the outside first, as the profiles go, so the tube's outward side is each segment's right.
            float c = 2f * MathF.PI * t / sides;
            profile[t] = new Vector2(ringRadius + tubeRadius * MathF.Cos(c), tubeRadius * MathF.Sin(c));
        }
        return Lathe(profile, segments, name);
    }
}
