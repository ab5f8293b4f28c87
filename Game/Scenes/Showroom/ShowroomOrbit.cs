using System;
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace SimmerLine.Scenes;

/// <summary>Moves its object round an ellipse on the table (in its parent's space), like a dish riding the conveyor.</summary>
public sealed class ShowroomOrbit : Component
{
    public Vector3 Center { get; set; }

    public Vector2 Radii { get; set; } = new(2f, 3f);

    /// <summary>Turns per second.</summary>
    public float Speed { get; set; } = 0.08f;

    public float Phase { get; set; }

    protected override void OnUpdate()
    {
        float a = (Time.GameTime * Speed + Phase) * MathF.Tau;
        Transform.LocalPosition = Center + new Vector3(MathF.Cos(a) * Radii.X, 0f, MathF.Sin(a) * Radii.Y);
    }
}
