using System;
using System.Collections.Generic;
using System.Text.Json.Serialization;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>A settings asset holding an action list for players built at run time (<see cref="RuntimeKinetPlayer"/>,
/// <see cref="TransformKinetExtensions"/>). It is never played itself. As a resource it is JSON in the authored
/// list form (see <see cref="KinetListJson"/>); load it with <see cref="Load"/>.</summary>
[JsonConverter(typeof(KinetPlayerAssetConverter))]
public sealed class KinetPlayerAsset
{
    public List<KinetSelector> kinetSelectors = new();

    /// <summary>The asset's name, used in messages.</summary>
    public string name = "";

    public KinetPlayerAsset() { }

    public KinetPlayerAsset(string name, IEnumerable<KinetSelector> selectors)
    {
        this.name = name;
        kinetSelectors.AddRange(selectors);
    }

    /// <summary>The largest delay plus length over the actions (no repetitions counted), at least 0.</summary>
    public float TotalDuration
    {
        get
        {
            float longest = 0f;
            foreach (var s in kinetSelectors)
                if (s?.kinetAction is { } a) longest = MathF.Max(longest, a.Timing.delay + a.TotalDuration);
            return longest;
        }
    }

    /// <summary>The asset resource <paramref name="resourceName"/> (JSON under the resource roots, or registered in
    /// code), read once and kept; null with a warning when there is none.</summary>
    public static KinetPlayerAsset? Load(string resourceName) => KinetAssetStore.Load(resourceName);

    public override string ToString() => "KinetPlayerAsset " + name;
}
