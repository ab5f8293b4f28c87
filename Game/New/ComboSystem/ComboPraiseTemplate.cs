using Engine.Animation;
using Engine.Core;
using Engine.Maths;

namespace Brothfall;

/// <summary>The game's praise object: a 2D rig of two pivots ("Burst" behind, "Word" in front) with one skin and
/// one animation per praise name, shown by <see cref="ComboPraiseLabel"/> as crisp UI over the board.</summary>
public static class ComboPraiseTemplate
{
    /// <summary>Seconds of every praise animation.</summary>
    public const float Seconds = 1.4f;

    private static Prefab? _prefab;
    private static RigData? _rig;

    static ComboPraiseTemplate() => StaticReset.Register(static () => { _prefab = null; _rig = null; });

    /// <summary>The praise template.</summary>
    public static Prefab Prefab => _prefab ??= new Prefab("TextComboPraise", static parent =>
    {
        var obj = new SceneObject("TextComboPraise", parent);
        var rig = obj.AddComponent<RigAnimator>();
        rig.Data = Rig;
        obj.AddComponent<ComboPraiseLabel>().rig = rig;
        return obj;
    });

    /// <summary>The praise rig, shared by every praise.</summary>
    public static RigData Rig => _rig ??= BuildRig();

    private static RigData BuildRig()
    {
        var rig = new RigData("ComboPraise");
        rig.AddPart(ComboPraiseLabel.BurstPart);
        rig.AddPart(ComboPraiseLabel.WordPart);
        foreach (var (_, name) in TextCombo.PraiseNames)
        {
            rig.AddSkin(name);
            rig.AddAnimation(Praise(name));
        }
        return rig;
    }

    private static RigAnimation Praise(string name)
    {
        const string word = ComboPraiseLabel.WordPart, burst = ComboPraiseLabel.BurstPart;
        var pop = Keys((0f, 0f), (0.18f, 1.25f), (0.32f, 1f), (1.1f, 1f), (Seconds, 0.85f));
        var grow = Keys((0f, 0f), (0.22f, 1.1f), (0.5f, 0.9f), (Seconds, 0.6f));
        return new RigAnimation(name, Seconds)
            .SetCurve(word, RigChannel.ScaleX, pop)
            .SetCurve(word, RigChannel.ScaleY, pop)
            .SetCurve(word, RigChannel.Y, Keys((0f, 0f), (Seconds, 1.2f)))
            .SetCurve(word, RigChannel.Alpha, Keys((0f, 1f), (1f, 1f), (Seconds, 0f)))
            .SetCurve(burst, RigChannel.ScaleX, grow)
            .SetCurve(burst, RigChannel.ScaleY, grow)
            .SetCurve(burst, RigChannel.Rotation, Keys((0f, 0f), (Seconds, -90f)))
            .SetCurve(burst, RigChannel.Alpha, Keys((0f, 0.9f), (0.9f, 0.8f), (Seconds, 0f)));
    }

    private static Curve Keys(params (float Time, float Value)[] keys)
    {
        var curve = new Curve();
        foreach (var (t, v) in keys) curve.AddKey(t, v);
        return curve;
    }
}
