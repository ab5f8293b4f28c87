namespace Engine.Physics;

/// <summary>Whether a body's transform shows its last physics pose or a blend of the last two, which looks smooth
/// when frames and physics steps do not line up (the blend trails by up to one step).</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
}
