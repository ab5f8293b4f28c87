/*
 * Maps property names to setters that write one float into a scene object. AnimationClip.SetCurve
 * looks a name up once through Find and keeps the delegate, and sampling then calls that delegate
 * with the curve's value. A name therefore has to be registered before a curve uses it, and
 * replacing a setter does not change curves already set. The table is static, so a registration
 * serves all clips.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>The properties a clip's curves can drive, by name: "localPosition.x" (y, z), "localScale.x" (y, z),
/// "localEulerAngles.x" (y, z), "active" (on above 0.5), "SpriteRenderer.color.r" (g, b, a),
/// "Renderer.enabled", "Light.intensity", and any a game registers with <see cref="Register"/>.</summary>
public static class AnimatedProperty
{
    /// <summary>
    /// Names match ordinally, so case counts. The vector entries read the whole vector, change one
    /// component and write it back, so separate curves can drive x, y and z without overwriting
    /// each other. On/off properties need a value strictly above 0.5: exactly 0.5 is off. Entries
    /// for a component do nothing when the object lacks it.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneObject, float>> Setters = new(StringComparer.Ordinal)
    {
        ["localPosition.x"] = static (o, v) => { var p = o.Transform.LocalPosition; p.X = v; o.Transform.LocalPosition = p; },
        ["localPosition.y"] = static (o, v) => { var p = o.Transform.LocalPosition; p.Y = v; o.Transform.LocalPosition = p; },
        ["localPosition.z"] = static (o, v) => { var p = o.Transform.LocalPosition; p.Z = v; o.Transform.LocalPosition = p; },
        ["localScale.x"] = static (o, v) => { var s = o.Transform.LocalScale; s.X = v; o.Transform.LocalScale = s; },
        ["localScale.y"] = static (o, v) => { var s = o.Transform.LocalScale; s.Y = v; o.Transform.LocalScale = s; },
        ["localScale.z"] = static (o, v) => { var s = o.Transform.LocalScale; s.Z = v; o.Transform.LocalScale = s; },
        ["localEulerAngles.x"] = static (o, v) => { var e = o.Transform.LocalEulerAngles; e.X = v; o.Transform.LocalEulerAngles = e; },
        ["localEulerAngles.y"] = static (o, v) => { var e = o.Transform.LocalEulerAngles; e.Y = v; o.Transform.LocalEulerAngles = e; },
        ["localEulerAngles.z"] = static (o, v) => { var e = o.Transform.LocalEulerAngles; e.Z = v; o.Transform.LocalEulerAngles = e; },
        ["active"] = static (o, v) => o.SetActive(v > 0.5f),
        ["SpriteRenderer.color.r"] = static (o, v) => Tint(o, 0, v),
        ["SpriteRenderer.color.g"] = static (o, v) => Tint(o, 1, v),
        ["SpriteRenderer.color.b"] = static (o, v) => Tint(o, 2, v),
        ["SpriteRenderer.color.a"] = static (o, v) => Tint(o, 3, v),
        ["Renderer.enabled"] = static (o, v) => { if (o.GetComponent<Renderer>() is { } r) r.Enabled = v > 0.5f; },
        ["Light.intensity"] = static (o, v) => { if (o.GetComponent<Light>() is { } l) l.Intensity = v; },
    };

    /// <summary>Adds (or replaces) a property clips can drive; <paramref name="setter"/> gets the object the curve's
    /// path names and the curve's value.</summary>
    public static void Register(string name, Action<SceneObject, float> setter) => Setters[name] = setter;

    public static bool IsKnown(string name) => Setters.ContainsKey(name);

    /// <summary>
    /// Null for an unknown name, which SetCurve turns into an ArgumentException.
    /// </summary>
    internal static Action<SceneObject, float>? Find(string name) => Setters.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Changes one colour channel and keeps the other three; any channel other than 0, 1 or 2 means
    /// alpha. The value is not clamped here.
    /// </summary>
    private static void Tint(SceneObject o, int channel, float v)
    {
        if (o.GetComponent<SpriteRenderer>() is not { } s) return;
        var c = s.Color;
        switch (channel)
        {
            case 0: c.R = v; break;
            case 1: c.G = v; break;
            case 2: c.B = v; break;
            default: c.A = v; break;
        }
        s.Color = c;
    }

}
