namespace Engine.Rendering;

/// <summary>The built-in meshes. Sizes: cube 1; sphere diameter 1; capsule and cylinder 2 high, 0.5 radius; plane
/// 10 x 10 on XZ facing up; quad 1 x 1 on XY facing -Z; torus 0.5 ring radius, 0.2 tube radius.</summary>
public enum PrimitiveType
{
    Cube = 0,
    Sphere = 1,
    Capsule = 2,
    Cylinder = 3,
    Plane = 4,
    Quad = 5,
    Torus = 6,
}
