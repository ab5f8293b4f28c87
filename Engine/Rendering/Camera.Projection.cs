using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>World to view space (looking down -Z), from the transform; scale plays no part.</summary>
    public Matrix4x4 WorldToCameraMatrix => CameraMatrices.View(Transform.Position, Transform.Rotation);

    /// <summary>View to world space.</summary>
    public Matrix4x4 CameraToWorldMatrix
    {
        get
        {
            Matrix4x4.Invert(WorldToCameraMatrix, out var inverse);
            return inverse;
        }
    }

    /// <summary>View to clip space, from the projection settings and <see cref="Aspect"/>.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? CameraMatrices.Orthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : CameraMatrices.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>A world point in screen pixels (origin bottom left); z is its distance in front of the camera in
    /// world units (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>A world point in viewport coordinates (0,0 bottom left, 1,1 top right); z as in
    /// <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector4.Transform(new Vector4(world, 1f), WorldToCameraMatrix);
        var clip = Vector4.Transform(view, ProjectionMatrix);
        float w = clip.W;
        if (w == 0f) w = 1e-6f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -view.Z);
    }

    /// <summary>The world point at screen pixel (x, y) (origin bottom left), <paramref name="screen"/>.Z world units
    /// in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var viewport = new Vector3(r.Width > 0f ? (screen.X - r.X) / r.Width : 0f, r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
        return ViewportToWorldPoint(viewport);
    }

    /// <summary>The world point at a viewport position, <paramref name="viewport"/>.Z world units in front.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var view = ViewPoint(new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f), viewport.Z);
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    /// <summary>The ray from the camera through screen pixel <paramref name="screen"/> (origin bottom left),
    /// starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        return ViewportPointToRay(new Vector2(r.Width > 0f ? (screen.X - r.X) / r.Width : 0f, r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f));
    }

    /// <summary>The ray from the camera through a viewport position, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var ndc = new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);
        var toWorld = CameraToWorldMatrix;
        var near = Vector3.Transform(ViewPoint(ndc, NearClipPlane), toWorld);
        if (Orthographic) return new Ray(near, Transform.Forward);
        return new Ray(near, near - Transform.Position);
    }

    // The view-space point at normalized device x, y and a distance in front of the camera.
    private Vector3 ViewPoint(Vector2 ndc, float distance)
    {
        float halfHeight = Orthographic ? OrthographicSize : distance * System.MathF.Tan(FieldOfView * (System.MathF.PI / 360f));
        return new Vector3(ndc.X * halfHeight * Aspect, ndc.Y * halfHeight, -distance);
    }
}
