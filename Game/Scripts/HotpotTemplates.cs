using System.Numerics;
using Engine.Core;

namespace SimmerLine;

/// <summary>The plain broth of a pot template: what a pot gets when the scene data gives it none. The pot finds it
/// among its children.</summary>
public static class HotpotTemplates
{
    /// <summary>Height of the drop point above the broth.</summary>
    public const float DropHeight = 0.8f;

    /// <summary>Adds a "Hotpot" child to <paramref name="pot"/>: a round pot of <paramref name="radius"/> whose broth
    /// lies <paramref name="waterHeight"/> above the pot's origin, with its drop point above the middle.</summary>
    public static HotpotManager Attach(SceneObject pot, float radius = 0.8f, float waterHeight = 0f)
    {
        var root = new SceneObject("Hotpot", pot.Transform);
        var drop = new SceneObject("Drop", root.Transform);
        drop.Transform.LocalPosition = new Vector3(0f, waterHeight + DropHeight, 0f);
        var broth = root.AddComponent<HotpotManager>();
        broth.PotDropFood = drop.Transform;
        broth.PotRadius = radius;
        broth.WaterHeight = waterHeight;
        return broth;
    }
}
