using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>View and projection matrices in the engine's convention: row vectors (<c>v * M</c>, as
/// System.Numerics), a view space that looks down -Z (the world's +Z forward flipped, as OpenGL expects) and clip
/// depth from -1 at the near plane to 1 at the far plane.</summary>
public static class CameraMatrices
{
    /// <summary>World to view space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>A perspective projection; <paramref name="fieldOfView"/> is vertical, in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>An orthographic projection <paramref name="halfHeight"/> world units up and down from the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float r = halfHeight * aspect;
        return new Matrix4x4(
            1f / r, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }

    /// <summary>Maps clip space -1..1 to texture space 0..1 on x, y and z (for shadow lookups).</summary>
    public static Matrix4x4 ClipToTexture { get; } = new(
        0.5f, 0f, 0f, 0f,
        0f, 0.5f, 0f, 0f,
        0f, 0f, 0.5f, 0f,
        0.5f, 0.5f, 0.5f, 1f);
}
