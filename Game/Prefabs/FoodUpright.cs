using System;
using System.Numerics;
using Engine.Core;

namespace SimmerLine.Prefabs;

/// <summary>Keeps a food model standing on the table, base down, wherever its food goes: on a plate, jumping to the
/// belt, riding it or flying into a pot. Only the heading of its parent is kept.</summary>
public class FoodUpright : Component
{
    /// <summary>Drop of the model's base below the food's point, world units at scale 1.</summary>
    public float baseDrop = 0.28f;

    /// <summary>Turn about x after the heading, degrees: 90 lays a sprite flat, facing up.</summary>
    public float tiltDegrees;

    protected override void OnLateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var rotation = parent.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector2(forward.X, forward.Z);
        if (flat.LengthSquared() < 1e-4f)
        {
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            flat = new Vector2(-up.X * MathF.Sign(forward.Y), -up.Z * MathF.Sign(forward.Y));
        }
        float yaw = flat.LengthSquared() < 1e-8f ? 0f : MathF.Atan2(flat.X, flat.Y);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Transform.Rotation = tiltDegrees == 0f ? heading
            : Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f), heading);
        Transform.Position = parent.Position - new Vector3(0f, baseDrop * parent.LossyScale.Y, 0f);
    }
}
