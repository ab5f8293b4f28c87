using System;

namespace IKinet.Utility;

/// <summary>One semi-implicit Euler step of a damped spring, over any value type with value operations.</summary>
public static class SpringMath
{
    /// <summary>Advances <paramref name="current"/> toward <paramref name="target"/> by <paramref name="dt"/>
    /// seconds; writes the new velocity into <paramref name="velocity"/> and returns the new value.</summary>
    public static T Step<T>(T current, ref T velocity, T target, float dt, in SpringConfig config, IKinetValueOps<T> ops)
    {
        float omega = 2f * MathF.PI * config.frequency;
        T displacement = ops.Add(current, ops.Mul(target, -1f));
        T springForce = ops.Mul(displacement, -omega * omega);
        T dampingForce = ops.Mul(velocity, -2f * config.damping * omega);
        velocity = ops.Add(velocity, ops.Mul(ops.Add(springForce, dampingForce), dt));
        return ops.Add(current, ops.Mul(velocity, config.response * dt));
    }
}
