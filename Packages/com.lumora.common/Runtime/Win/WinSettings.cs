using System;
using Engine.Core;
using Lumora.Core;

namespace Lumora.Common.Win;

/// <summary>The win screen's optional parts, from the framework's settings container: the splash (logo) template,
/// the reward elements shown in the centre, the needle template and how coins reach the balance.</summary>
[Serializable]
public sealed class WinSettings : LumoSettings
{
    public LumoReference splash = new();
    public LumoReference[] rewardOptional = Array.Empty<LumoReference>();
    public LumoReference spinWheel = new();
    public SpawnCoin spawnCoinType;

    public SpawnCoin SpawnCoinType => spawnCoinType;

    public LumoReference[] RewardOptional => rewardOptional;

    /// <summary>The splash template, loaded now; null for an empty reference or one that does not load.</summary>
    public Prefab? LoadSplash() => splash?.Load<Prefab>();

    /// <summary>The needle template, loaded now; null for an empty reference or one that does not load.</summary>
    public Prefab? LoadSpinWheel() => spinWheel?.Load<Prefab>();
}
