using System;
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Timing;

namespace SimmerLine.Prefabs;

/// <summary>Drives a pot's broth and draws it where the simulation has it. The pot simmers while it is open, boils
/// harder the fuller it is and rolls for a moment each time a food lands, and stays still under a lid. Each food in
/// the pot raises the simulated level a little; the simulated surface is lifted by the sag of a resting food, so the
/// foods float where the broth is drawn (see <see cref="HotpotTemplates.GravitySag"/>), and the drawn broth rides
/// the simulation's surface wobble. The bubbles and the steam follow the boil. Allocates nothing per frame.</summary>
public class PotBroth : Component
{
    /// <summary>The pot's broth simulation.</summary>
    public HotpotManager? broth;

    /// <summary>The drawn broth, a sibling of the simulation's <c>PotCenter</c>.</summary>
    public Transform? surface;

    public ParticleSystem? bubbles;
    public ParticleSystem? steam;

    /// <summary>The lid of a pot locked by orders: while it is on, nothing boils.</summary>
    public SceneObject? lid;

    /// <summary>Boil of an open pot with nothing in it, and what each food in it adds (0..1).</summary>
    public float simmer = 0.3f;
    public float perFood = 0.03f;

    /// <summary>The extra boil when a food lands, gone after <see cref="kickSeconds"/>.</summary>
    public float landingKick = 0.6f;
    public float kickSeconds = 0.8f;

    /// <summary>How much each food in the pot raises the level (pot units), up to <see cref="HotpotManager.MaxObject"/> foods.</summary>
    public float risePerFood = 0.005f;

    /// <summary>Bubbles and steam wisps per second at full boil.</summary>
    public float bubbleRate = 24f;
    public float steamRate = 7f;

    private int _foods;
    private float _kick;
    private float _lastBoil = float.NaN;
    private float _lastRise = float.NaN;

    /// <summary>The level's rise for the foods now in the pot, pot units.</summary>
    public float Rise => broth is null ? 0f : MathF.Min(broth.FoodInHotBots.Count, broth.MaxObject) * risePerFood;

    protected override void OnUpdate()
    {
        if (broth is null) return;
        int count = broth.FoodInHotBots.Count;
        if (count > _foods) _kick = landingKick;
        _foods = count;
        _kick = MathF.Max(0f, _kick - landingKick * Time.DeltaTime / MathF.Max(0.01f, kickSeconds));

        bool covered = lid is not null && lid.ActiveSelf;
        float boil = covered ? 0f : Math.Clamp(simmer + perFood * count + _kick, 0f, 1f);
        if (boil != broth.BoilIntensity) broth.SetBoilLevel(boil);
        float rise = Rise;
        if (boil != _lastBoil || rise != _lastRise)
        {
            _lastBoil = boil;
            _lastRise = rise;
            broth.WaterHeight = HotpotTemplates.GravitySag(broth) + rise;
            SetRate(bubbles, boil * bubbleRate);
            SetRate(steam, boil * steamRate);
        }
        if (surface is not null && broth.PotCenter is { } centre) surface.LocalPosition = new Vector3(0f, centre.LocalPosition.Y + rise + Wobble(), 0f);
    }

    // The simulation's surface wobble with no phase of its own, in the pot's local units.
    private float Wobble()
    {
        var b = broth!;
        float scale = MathF.Max(1e-4f, b.Transform.LossyScale.Y);
        return b.BoilIntensity * b.BoilWobbleAmplitude * MathF.Sin((Time.GameTime + b.TimeNoiseOffset) * b.BoilWobbleSpeed)
            * b.Transform.LossyScale.X / scale;
    }

    private static void SetRate(ParticleSystem? system, float rate)
    {
        if (system is null) return;
        var curve = system.Emission.RateOverTime;
        curve.Mode = MinMaxCurveMode.Constant;
        curve.Constant = rate;
    }
}
