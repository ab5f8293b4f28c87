using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Maths;

namespace Engine.Animation;

/// <summary>Property curves over time: each curve drives one <see cref="AnimatedProperty"/> of the object at a path
/// below the animated root ("" is the root itself, "Body/Arm" a grandchild), plus named events.</summary>
public sealed class AnimationClip
{
    private readonly List<(string Path, string Property, Curve Curve, Action<SceneObject, float> Setter)> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>Plays again from the start at its end when true.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds: the time of the last key of any curve or event, unless set.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            float max = 0f;
            foreach (var c in _curves) if (c.Curve.Length > 0) max = MathF.Max(max, c.Curve[c.Curve.Length - 1].Time);
            foreach (var e in _events) max = MathF.Max(max, e.Time);
            return max;
        }
        set => _length = value;
    }

    public IReadOnlyList<AnimationEvent> Events => _events;

    public int CurveCount => _curves.Count;

    /// <summary>Drives <paramref name="property"/> of the object at <paramref name="path"/> by <paramref name="curve"/>.
    /// Throws for a property nobody registered.</summary>
    public void SetCurve(string path, string property, Curve curve)
    {
        var setter = AnimatedProperty.Find(property)
            ?? throw new ArgumentException("Clip " + Name + ": no animated property \"" + property + "\"; register it with AnimatedProperty.Register.", nameof(property));
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add((path ?? "", property, curve, setter));
    }

    public void AddEvent(AnimationEvent animationEvent)
    {
        _events.Add(animationEvent);
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Sets every driven property of the objects below <paramref name="root"/> to its value at
    /// <paramref name="time"/> seconds. Curves whose path names no object are skipped.</summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        for (int i = 0; i < _curves.Count; i++)
        {
            var (path, _, curve, setter) = _curves[i];
            var target = path.Length == 0 ? root : root.Transform.Find(path)?.SceneObject;
            if (target is null) continue;
            setter(target, curve.Evaluate(time));
        }
    }

    public override string ToString() => "AnimationClip " + Name;
}
