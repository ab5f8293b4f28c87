using System;
using System.Collections.Generic;

namespace Platform.Ads;

/// <summary>The segments the app belongs to, handed to the network before <see cref="AdNetwork.Initialize"/>; a later
/// segment with a key already present replaces the earlier one.</summary>
public sealed class AdSegmentCollection
{
    private readonly List<AdSegment> _segments = new();

    public AdSegmentCollection(IEnumerable<AdSegment> segments)
    {
        ArgumentNullException.ThrowIfNull(segments);
        foreach (var segment in segments) Add(segment);
    }

    public IReadOnlyList<AdSegment> Segments => _segments;

    /// <summary>The values of the segment <paramref name="key"/>, or null when there is none.</summary>
    public IReadOnlyList<int>? ValuesOf(int key)
    {
        foreach (var segment in _segments)
            if (segment.Key == key) return segment.Values;
        return null;
    }

    private void Add(AdSegment segment)
    {
        ArgumentNullException.ThrowIfNull(segment);
        int index = _segments.FindIndex(s => s.Key == segment.Key);
        if (index >= 0) _segments[index] = segment;
        else _segments.Add(segment);
    }

    public override string ToString() => "{" + string.Join(", ", _segments) + "}";
}
