using System.Collections.Generic;
using System.Text.Json.Serialization;
using Engine.Maths;
using Lumora.CoreEvent;

namespace Lumora.LuckySpin.Runtime;

/// <summary>The designers' settings asset of a lucky spin. The reward set in use is the one at the number of cells
/// won.</summary>
public sealed class LuckySpinEventConfig : BaseEventConfigSO, ILuckySpinEventConfig
{
    public string eventId = "";
    public string eventName = "";
    public float spinDuration = 3f;
    public int spinLoopCount = 3;
    public Curve? spinCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public int freeSpinCount = 1;
    public float resetDuration = 86400f;
    public List<LuckySpinLevelConfig> levels = new();

    [JsonIgnore] public override string? EventId => eventId;
    [JsonIgnore] public override string? EventName => eventName;
    [JsonIgnore] public float SpinDuration => spinDuration;
    [JsonIgnore] public int SpinLoopCount => spinLoopCount;
    [JsonIgnore] public Curve? SpinCurve => spinCurve;
    [JsonIgnore] public int FreeSpinCount => freeSpinCount;
    [JsonIgnore] public float ResetDuration => resetDuration;
    [JsonIgnore] public List<LuckySpinLevelConfig> Levels => levels ??= new List<LuckySpinLevelConfig>();

    /// <summary>The first reward set's rewards; none without a set.</summary>
    [JsonIgnore] public List<SpinRewardConfig>? Rewards => Levels.Count > 0 ? Levels[0]?.rewards : null;
}
