using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace SimmerLine;

/// <summary>The plain broth of a pot template: what a pot gets when the scene data gives it none. The pot finds it
/// among its children.</summary>
public static class HotpotTemplates
{
    /// <summary>Height of the drop point above the broth.</summary>
    public const float DropHeight = 0.8f;

    /// <summary>Adds a "Hotpot" child to <paramref name="pot"/>: a round pot of <paramref name="radius"/> whose broth
    /// lies <paramref name="waterHeight"/> above the pot's origin, with its drop point above the middle; landed foods
    /// are drawn at <paramref name="scaleFood"/> of their flight size (1 keeps it).</summary>
    public static HotpotManager Attach(SceneObject pot, float radius = 0.8f, float waterHeight = 0f, float scaleFood = 1f)
    {
        var root = new SceneObject("Hotpot", pot.Transform);
        // The broth level is a point of the pot, so it follows the pot's scale like the drawn broth does.
        var surface = new SceneObject("Surface", root.Transform);
        surface.Transform.LocalPosition = new Vector3(0f, waterHeight, 0f);
        var drop = new SceneObject("Drop", root.Transform);
        drop.Transform.LocalPosition = new Vector3(0f, waterHeight + DropHeight, 0f);
        var broth = root.AddComponent<HotpotManager>();
        broth.PotCenter = surface.Transform;
        broth.PotDropFood = drop.Transform;
        broth.PotRadius = radius;
        broth.ScaleFood = scaleFood;
        // Landed riders get a body that keeps gravity, and buoyancy only balances it at g / strength below the
        // simulated surface; lifting that surface by the same depth lets foods float at the drawn broth.
        broth.WaterHeight = GravitySag(broth);
        return broth;
    }

    /// <summary>How far below the simulated surface gravity holds a resting food: |g| over the float strength.</summary>
    public static float GravitySag(HotpotManager broth)
    {
        float strength = broth.EffectiveFloatStrength;
        return strength > 0f ? System.MathF.Abs(Physics.Gravity.Y) / strength : 0f;
    }
}
