using System;
using System.Collections.Generic;

namespace Platform.Ads;

/// <summary>One segment the app hands the network at initialisation: an integer key with a list of integer values.
/// The network's waterfalls can be targeted at a segment.</summary>
public sealed class AdSegment
{
    private readonly List<int> _values;

    public AdSegment(int key, IReadOnlyList<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        Key = key;
        _values = new List<int>(values);
    }

    public int Key { get; }

    public IReadOnlyList<int> Values => _values;

    public override string ToString() => Key.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": [" + string.Join(", ", _values) + "]";
}
