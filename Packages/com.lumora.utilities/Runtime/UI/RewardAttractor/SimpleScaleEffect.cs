using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Lumora.UI.Animations;

/// <summary>Scales the unit uniformly by <see cref="scaleCurve"/> over its road time.</summary>
[Serializable]
public sealed class SimpleScaleEffect : Effect
{
    public Curve? scaleCurve = Curve.Linear(0f, 1f, 1f, 1f);

    public override void ProgressUpdate(Transform unit, float progress)
    {
        if (scaleCurve is not null) unit.LocalScale = Vector3.One * scaleCurve.Evaluate(progress);
    }
}
