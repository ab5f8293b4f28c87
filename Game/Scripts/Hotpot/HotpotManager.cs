using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Routines;
using Engine.Timing;
using SimmerLine;

/// <summary>The broth of one slot pot: food that lands in it floats at a wobbling surface, drifts, stays inside the
/// pot's shape and keeps apart from its neighbours, on every physics step. At most <see cref="MaxObject"/> foods
/// stay; an older one sinks and is destroyed. Decorative objects float the same way from the start.</summary>
public partial class HotpotManager : Component
{
    public List<SceneObject> objDecors = new();
    public ContainmentMode containmentMode = ContainmentMode.Circle;
    public Transform? BoxCenter;
    public Vector3 BoxSize = new(1.2f, 0.5f, 1.2f);
    public Collider? PotCollider;
    public float SectorCenterAngle;
    public float SectorArc = 120f;
    public float SectorWallThickness = 0.05f;
    public Transform? PotCenter;
    public Transform? PotDropFood;
    public float PotRadius = 1.2f;
    public float WaterHeight;
    public float InitialDropForce = 5f;
    public float SinkingDuration = 0.8f;
    public float BaseFloatStrength = 12f;
    public float BaseDamping = 0.45f;
    public float BaseHorizontalDrift = 0.4f;
    public float ContainmentK = 55f;
    public float ContainmentThreshold = 0.92f;
    public bool EnableRepulsion = true;
    public float RepulsionRadiusScale = 2.2f;
    public float RepulsionRadiusMin = 0.12f;
    public float RepulsionImpulse = 0.25f;
    public int RepulsionLayer = Physics.AllLayers;
    public float BoilIntensity;
    public float BoilWobbleSpeed = 3.2f;
    public float BoilWobbleAmplitude = 0.03f;
    public float FloatStrengthMultiplierAtMaxBoil = 2.4f;
    public float DampingMultiplierAtMaxBoil = 0.4f;
    public float HorizontalDriftMultiplierAtMaxBoil = 3f;
    public float RepulsionImpulseMultiplierAtMaxBoil = 2.2f;
    public int NoiseSeed = 1337;
    public float DefaultItemRadius = 0.08f;
    public float MaxDetectedRadius;
    public float SphereCenterYOffset = -0.01f;

    /// <summary>The foods in the pot, oldest first.</summary>
    public List<FoodInConveyor> FoodInHotBots = new();

    public float ScaleFood;
    public float TimeNoiseOffset;
    public int MaxObject = 16;
    public int idpot;

    private readonly List<Item> _items = new();
    private Collider[] _overlapBuffer = [];
    private PickupManager? _pickupManager;

    /// <summary>The bodies simulated now.</summary>
    public IReadOnlyList<Item> Items => _items;

    private float Boil => Mathf.Clamp01(BoilIntensity);

    public float EffectiveFloatStrength => BaseFloatStrength * ((FloatStrengthMultiplierAtMaxBoil - 1f) * Boil + 1f);

    public float EffectiveDamping => System.MathF.Max(0f, BaseDamping * ((DampingMultiplierAtMaxBoil - 1f) * Boil + 1f));

    public float EffectiveHorizontalDrift => BaseHorizontalDrift * ((HorizontalDriftMultiplierAtMaxBoil - 1f) * Boil + 1f);

    public float EffectiveRepulsionImpulse => RepulsionImpulse * ((RepulsionImpulseMultiplierAtMaxBoil - 1f) * Boil + 1f);

    // Every pot reseeds the shared generator, so pots with the same seed share their noise offset and every later
    // draw in the game follows from the seed.
    protected override void OnCreate()
    {
        PotCenter ??= Transform;
        _overlapBuffer = new Collider[256];
        SharedRandom.InitState(NoiseSeed);
        TimeNoiseOffset = SharedRandom.Range(0f, 10000f);
    }

    protected override void OnStart()
    {
        foreach (var decor in objDecors)
        {
            if (decor.OrNull() is null) continue;
            var body = decor.GetComponent<Rigidbody>() ?? decor.AddComponent<Rigidbody>();
            SetupRigidbodyDefaults(body);
            AddRigidbody(body, EnsureSphereCollider(decor), false);
        }
    }

    /// <summary>The settings' limits, applied when the values are edited.</summary>
    public void Validate()
    {
        PotRadius = System.MathF.Max(PotRadius, 0.01f);
        RepulsionRadiusScale = System.MathF.Max(RepulsionRadiusScale, 0.01f);
        RepulsionRadiusMin = System.MathF.Max(RepulsionRadiusMin, 0.01f);
        BaseHorizontalDrift = System.MathF.Max(BaseHorizontalDrift, 0f);
        BaseFloatStrength = System.MathF.Max(BaseFloatStrength, 0f);
        BaseDamping = System.MathF.Max(BaseDamping, 0f);
        DefaultItemRadius = System.MathF.Max(DefaultItemRadius, 0.001f);
        if (MaxDetectedRadius < 0f) MaxDetectedRadius = 0f;
    }

    public void InitHotpot(int id, PickupManager? pickupManager, float scale)
    {
        idpot = id;
        _pickupManager = pickupManager;
        PotRadius *= scale;
    }

    /// <summary>A landed rider joins the broth with a plunge; past <see cref="MaxObject"/> foods the oldest sinks.</summary>
    public void AddObject(FoodInConveyor? food)
    {
        if (food.OrNull() is not { } rider) return;
        var body = rider.SceneObject.GetComponent<Rigidbody>() ?? rider.SceneObject.AddComponent<Rigidbody>();
        SetupRigidbodyDefaults(body);
        AddRigidbody(body, EnsureSphereCollider(rider.SceneObject), true);
        FoodInHotBots.Add(rider);
        if (FoodInHotBots.Count <= MaxObject) return;
        var oldest = FoodInHotBots[0];
        FoodInHotBots.RemoveAt(0);
        if (oldest.OrNull() is { } sinking) Sink(sinking);
    }

    private void Sink(FoodInConveyor food)
    {
        if (food.SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            RemoveRigidbody(body);
            body.AddForce(new Vector3(0f, -0.3f, 0f), ForceMode.Impulse);
        }
        StartRoutine(DestroyAfterSinking(food, SharedRandom.Range(3f, 5f)));
    }

    private static IEnumerator DestroyAfterSinking(FoodInConveyor food, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (food.IsAlive) Destroy(food.SceneObject, 0.1f);
    }

    /// <summary>Every food in the pot goes, 0.1 s later; the items drop out on the next physics steps.</summary>
    public void ResetLevel()
    {
        foreach (var food in FoodInHotBots)
            if (food.OrNull() is { } f) Destroy(f.SceneObject, 0.1f);
        FoodInHotBots.Clear();
    }

    /// <summary>The pot's tap: the PickRequire booster's choice of pot.</summary>
    public void PickRequire() => _pickupManager?.PickHotpot(idpot);

    public float GetScaleFoodInPot() => ScaleFood;

    public void SetBoilLevel(float intensity) => BoilIntensity = Mathf.Clamp01(intensity);

    public void ClearItems() => _items.Clear();

    /// <summary>Drops a copy of <paramref name="riderTemplate"/> just above the broth.</summary>
    public void TestDrop(Prefab riderTemplate)
    {
        var rider = riderTemplate.Instantiate<FoodInConveyor>(Transform);
        var center = PotCenter ?? Transform;
        rider.Transform.Position = center.Position + new Vector3(0f, WaterHeight + 0.2f, 0f);
        AddObject(rider);
        rider.SceneObject.GetComponent<Rigidbody>()?.AddForce(new Vector3(0f, -2f, 0f), ForceMode.Impulse);
    }

    /// <summary>Starts simulating <paramref name="body"/> (nothing when missing or already simulated); with
    /// <paramref name="dropEffect"/> it plunges and stays free of the surface clamp for a while.</summary>
    public void AddRigidbody(Rigidbody? body, SphereCollider? sphere, bool dropEffect)
    {
        if (body.OrNull() is not { } rb) return;
        foreach (var existing in _items)
            if (existing.rb == rb) return;
        SetupRigidbodyDefaults(rb);
        sphere ??= EnsureSphereCollider(rb.SceneObject);
        float radius = DetectHorizontalRadiusWorld(rb.SceneObject, out _, out _);
        if (MaxDetectedRadius > 0f) radius = System.MathF.Min(radius, MaxDetectedRadius);
        float spread = 10f * Transform.LossyScale.X;
        var item = new Item
        {
            rb = rb,
            sphere = sphere,
            radiusWorld = radius,
            noiseOffset = new Vector3(SharedRandom.Range(0f, 1f) * spread, SharedRandom.Range(0f, 1f) * spread, SharedRandom.Range(0f, 1f) * spread),
            driftPhase = SharedRandom.Range(0f, 1000f),
            verticalPhase = SharedRandom.Range(0f, 1000f),
            buoyancyStartTime = dropEffect ? Time.GameTime + SinkingDuration : 0f,
        };
        _items.Add(item);
        if (!dropEffect) return;
        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(0f, -InitialDropForce, 0f), ForceMode.Impulse);
    }

    public void RemoveRigidbody(Rigidbody body)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            if (_items[i].rb == body) _items.RemoveAt(i);
    }

    /// <summary>Interpolated, unconstrained, with at least mass 1 and enough damping to settle in broth.</summary>
    public static void SetupRigidbodyDefaults(Rigidbody body)
    {
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.Constraints = RigidbodyConstraints.None;
        if (body.Mass <= 1e-7f) body.Mass = 1f; // the engine raises 0 to a tiny mass
        if (body.LinearDamping < 2f) body.LinearDamping = 2f;
        if (body.AngularDamping < 5f) body.AngularDamping = 8f;
    }
}
