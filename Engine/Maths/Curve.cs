using System;
using System.Collections.Generic;
using System.Text.Json.Serialization;

namespace Engine.Maths;

/// <summary>A keyframed curve of floats: cubic Hermite segments between keys kept sorted by time, stepped where a
/// tangent is infinite, and held at the first and last value outside the keys. An empty curve evaluates to 0.
/// <see cref="Evaluate"/> does not allocate. In JSON: <c>{"keys":[{"time":0,"value":0,"inTangent":0,"outTangent":0}]}</c>.</summary>
public sealed class Curve
{
    private readonly List<Keyframe> _keys = new();

    /// <summary>An empty curve.</summary>
    public Curve() { }

    /// <summary>A curve over <paramref name="keys"/>, in any order; of keys sharing a time the first is kept.</summary>
    public Curve(params Keyframe[] keys)
    {
        for (int i = 0; i < keys.Length; i++) AddKey(keys[i]);
    }

    /// <summary>A copy of the keys in time order; assigning replaces them all (sorted, first of a shared time kept).</summary>
    [JsonPropertyName("keys")]
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            if (value is null) return; // "keys": null in a data file reads as an empty curve
            for (int i = 0; i < value.Length; i++) AddKey(value[i]);
        }
    }

    /// <summary>How many keys the curve holds.</summary>
    [JsonIgnore]
    public int Length => _keys.Count;

    /// <summary>The key at <paramref name="index"/> in time order.</summary>
    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to
    /// (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>). Equal times give a single key holding the end value.</summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new Curve(new Keyframe(timeStart, valueEnd));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease with flat tangents at both keys. Equal times give a single key holding the end value.</summary>
    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new Curve(new Keyframe(timeStart, valueEnd));
        return new Curve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>Adds a flat-tangent key; see <see cref="AddKey(Keyframe)"/>.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Inserts <paramref name="key"/> in time order and returns its index, or -1 (nothing added) when a
    /// key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = Find(key.Time);
        if (index >= 0) return -1;
        index = ~index;
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Replaces the key at <paramref name="index"/> with <paramref name="key"/>, re-sorting, and returns
    /// its new index; returns -1 and changes nothing when another key already sits at the new time.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        var old = _keys[index];
        _keys.RemoveAt(index);
        int added = AddKey(key);
        if (added < 0) _keys.Insert(index, old);
        return added;
    }

    /// <summary>Removes the key at <paramref name="index"/>.</summary>
    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0) return 0f;
        var first = _keys[0];
        if (count == 1 || !(time > first.Time)) return first.Value; // NaN lands here too
        var last = _keys[count - 1];
        if (time >= last.Time) return last.Value;

        int found = Find(time);
        if (found >= 0) return _keys[found].Value;
        int right = ~found; // first key after time; 1 <= right <= count - 1 here
        var k0 = _keys[right - 1];
        var k1 = _keys[right];
        return Segment(k0, k1, time);
    }

    private static float Segment(in Keyframe k0, in Keyframe k1, float time)
    {
        if (float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent)) return k0.Value;
        float span = k1.Time - k0.Time;
        float s = (time - k0.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.Value + h10 * k0.OutTangent * span + h01 * k1.Value + h11 * k1.InTangent * span;
    }

    // Binary search by time: the index of a key at exactly that time, or the complement of where it would go.
    private int Find(float time)
    {
        int lo = 0, hi = _keys.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            float t = _keys[mid].Time;
            if (t == time) return mid;
            if (t < time) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
