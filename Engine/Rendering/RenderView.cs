using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>What a backend needs to draw one camera view: where, from where and how to clear.</summary>
public readonly struct RenderView
{
    public RenderView(string name, RenderTexture? target, Rect viewport, Matrix4x4 view, Matrix4x4 projection,
        CameraClearFlags clear, Color background, Vector3 eye)
    {
        Name = name;
        Target = target;
        Viewport = viewport;
        View = view;
        Projection = projection;
        Clear = clear;
        Background = background;
        Eye = eye;
    }

    /// <summary>The camera's object name, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>The texture drawn into; null is the window.</summary>
    public RenderTexture? Target { get; }

    /// <summary>The pixel rectangle drawn in the target, origin bottom left.</summary>
    public Rect Viewport { get; }

    /// <summary>World to view space (see <see cref="CameraMatrices"/>).</summary>
    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public CameraClearFlags Clear { get; }

    public Color Background { get; }

    /// <summary>The camera position in the world.</summary>
    public Vector3 Eye { get; }
}
