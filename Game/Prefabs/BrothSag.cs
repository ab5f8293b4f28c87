using Engine.Core;

namespace SimmerLine.Prefabs;

/// <summary>Keeps a pot's simulated broth level where the drawn broth is, at any boil. A floating food rests below
/// the simulated surface by gravity over the float strength, and the boil raises that strength; so the level lifted
/// to meet the drawn broth has to follow the boil, or foods ride high above the broth when it boils hard.</summary>
public class BrothSag : Component
{
    /// <summary>The pot's broth simulation.</summary>
    public HotpotManager? broth;

    private float _boil = float.NaN;

    protected override void OnUpdate()
    {
        if (broth is null || broth.BoilIntensity == _boil) return;
        _boil = broth.BoilIntensity;
        broth.WaterHeight = HotpotTemplates.GravitySag(broth);
    }
}
