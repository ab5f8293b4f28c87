using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.Resources;

namespace SimmerLine.Prefabs;

/// <summary>The board's one-shot effects: the splash of sparks and steam when a food lands in a pot, and the burst
/// of ice chips when a frozen line thaws. Each plays when its object comes on and cleans itself up
/// (<see cref="EffectLifetime"/>).</summary>
public static class BoardEffects
{
    /// <summary>Seconds the collect splash lasts; the belt destroys its copy after its own, longer delay.</summary>
    public const float CollectSeconds = 0.9f;

    /// <summary>Seconds the thaw lasts.</summary>
    public const float MeltSeconds = 1.1f;

    public static readonly Prefab Collect = new("CollectEffect", BuildCollect);

    private static readonly Color Ice = new(0.78f, 0.93f, 1f, 1f);

    private static SceneObject BuildCollect(Transform? parent)
    {
        var root = new SceneObject("CollectEffect", parent);
        var sparks = Burst(root.Transform, "Sparks", 14, 0.35f, 0.6f, new Vector2(2.5f, 4.5f), new Vector2(0.12f, 0.24f),
            Color.FromBytes(0xFF, 0xE0, 0x6A), Color.FromBytes(0xFF, 0x9A, 0x3C), BoardArt.Spark, 1.4f);
        sparks.Shape.ShapeType = ParticleShapeType.Hemisphere;
        sparks.Shape.Radius = 0.3f;
        var steam = Burst(root.Transform, "Steam", 6, 0.5f, 0.85f, new Vector2(0.6f, 1.2f), new Vector2(0.45f, 0.7f),
            new Color(1f, 1f, 1f, 0.7f), new Color(1f, 0.95f, 0.88f, 0.55f), BoardArt.SoftShadow, -0.15f);
        steam.Shape.ShapeType = ParticleShapeType.Circle;
        steam.Shape.Radius = 0.4f;
        var life = root.AddComponent<EffectLifetime>();
        life.seconds = CollectSeconds;
        life.destroyWhenDone = true;
        return root;
    }

    /// <summary>The thaw of a frozen line <paramref name="length"/> long under <paramref name="line"/>, hidden
    /// until the line switches it on.</summary>
    public static SceneObject BuildMelt(Transform line, float length, float centreZ)
    {
        var root = new SceneObject("FreezeEffect", line);
        var flash = BoardArt.FlatSprite("Flash", root.Transform, BoardArt.Panel, Ice.WithAlpha(0f), new Vector2(1.7f, length),
            new Vector3(0f, 0.95f, centreZ), 6);
        var chips = Burst(root.Transform, "Chips", 40, 0.5f, 0.9f, new Vector2(2f, 4f), new Vector2(0.14f, 0.3f),
            Color.White, Ice, BoardArt.Panel, 1.6f);
        chips.Transform.LocalPosition = new Vector3(0f, 0.9f, centreZ);
        chips.Shape.ShapeType = ParticleShapeType.Box;
        chips.Shape.Scale = new Vector3(1.4f, 0.2f, length * 0.8f);
        chips.Main.StartRotation = new MinMaxCurve(0f, 6.28f);
        var life = root.AddComponent<EffectLifetime>();
        life.seconds = MeltSeconds;
        life.flash = flash;
        root.SetActive(false);
        return root;
    }

    /// <summary>Layout pixels per world unit of the bubbles' and the steam's pictures, each one unit wide.</summary>
    public const float EffectPixelsPerUnit = 64f;

    /// <summary>Bubbles swelling and popping on a broth of <paramref name="radius"/> under <paramref name="surface"/>
    /// (its xz plane); they appear as fast as the pot's boil says (<see cref="PotBroth"/> sets the rate).</summary>
    public static ParticleSystem BrothBubbles(Transform surface, float radius, Color tint)
    {
        var ps = Looping(surface, "Bubbles", 32, new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(0.12f, 0.22f), tint, tint,
            ArtLibrary.WorldSprite(GameArt.BrothBubble, 1f, EffectPixelsPerUnit), 0f);
        ps.Shape.ShapeType = ParticleShapeType.Cone;
        ps.Shape.Angle = 0f;
        ps.Shape.Radius = radius;
        ps.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        // Each swells from nothing, holds, and is gone: a pop.
        ps.SizeOverLifetime.Size = new MinMaxCurve(1f, new Curve(new Keyframe(0f, 0.2f), new Keyframe(0.7f, 1f), new Keyframe(0.85f, 1.15f), new Keyframe(1f, 0f)));
        if (ps.GetComponent<ParticleSystemRenderer>() is { } renderer) renderer.SortingOrder = 2;
        return ps;
    }

    /// <summary>Wisps of steam rising from a broth of <paramref name="radius"/> under <paramref name="surface"/>, as
    /// many as the pot's boil says; they fade out before they reach the order cards.</summary>
    public static ParticleSystem Steam(Transform surface, float radius)
    {
        var ps = Looping(surface, "Steam", 12, new Vector2(1f, 1.5f), new Vector2(0.35f, 0.6f), new Vector2(0.45f, 0.7f),
            new Color(1f, 1f, 1f, 0.55f), new Color(1f, 0.97f, 0.92f, 0.4f), ArtLibrary.WorldSprite(GameArt.Steam, 1f, EffectPixelsPerUnit), 0f);
        // Straight up from a disc over the broth, spreading a little.
        ps.Shape.ShapeType = ParticleShapeType.Cone;
        ps.Shape.Angle = 8f;
        ps.Shape.Radius = radius;
        ps.Main.StartRotation = new MinMaxCurve(-0.4f, 0.4f);
        ps.ColorOverLifetime.Enabled = false;
        var fade = new Gradient();
        fade.AddAlphaKey(0f, 0f);
        fade.AddAlphaKey(0.25f, 1f);
        fade.AddAlphaKey(1f, 0f);
        ps.ColorOverLifetime.Color = new MinMaxGradient(fade);
        ps.SizeOverLifetime.Size = new MinMaxCurve(1f, Curve.Linear(0f, 0.6f, 1f, 1.3f));
        if (ps.GetComponent<ParticleSystemRenderer>() is { } renderer) renderer.SortingOrder = 9;
        return ps;
    }

    // A system that keeps emitting (its rate set by its owner), upward along the parent's y, simulated in the
    // parent's space so it stays with its pot.
    private static ParticleSystem Looping(Transform parent, string name, int max, Vector2 life, Vector2 speed, Vector2 size, Color a, Color b,
        Sprite sprite, float gravity)
    {
        var ps = Burst(parent, name, max, life.X, life.Y, speed, size, a, b, sprite, gravity);
        ps.Main.Loop = true;
        ps.Main.Duration = 1f;
        ps.Main.PlayOnAwake = true;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.ClearBursts();
        return ps;
    }

    private static ParticleSystem Burst(Transform parent, string name, int count, float minLife, float maxLife, Vector2 speed, Vector2 size,
        Color a, Color b, Sprite sprite, float gravity)
    {
        var obj = new SceneObject(name, parent);
        // Upward: the systems emit along their z axis.
        obj.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Loop = false;
        ps.Main.Duration = 0.1f;
        ps.Main.StartLifetime = new MinMaxCurve(minLife, maxLife);
        ps.Main.StartSpeed = new MinMaxCurve(speed.X, speed.Y);
        ps.Main.StartSize = new MinMaxCurve(size.X, size.Y);
        ps.Main.StartColor = new MinMaxGradient(a, b);
        ps.Main.GravityModifier = gravity;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.MaxParticles = count;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.AddBurst(new ParticleBurst(0f, count));
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = new MinMaxCurve(1f, Curve.Linear(0f, 1f, 1f, 0.2f));
        if (obj.GetComponent<ParticleSystemRenderer>() is { } renderer) renderer.SharedMaterial = SpriteMaterial(sprite);
        return ps;
    }

    private static readonly System.Collections.Generic.Dictionary<Sprite, Material> Materials = new();

    static BoardEffects() => StaticReset.Register(static () => Materials.Clear());

    private static Material SpriteMaterial(Sprite sprite)
    {
        if (Materials.TryGetValue(sprite, out var m) && m.IsAlive) return m;
        m = new Material(ParticleSystemRenderer.DefaultMaterial) { Name = "Effect " + sprite.Texture.Name };
        m.MainTexture = sprite.Texture;
        Materials[sprite] = m;
        return m;
    }
}
