using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>What the engine asks of the drawing backend. 2D calls (rectangles, text) use window pixels, origin top
/// left, and come outside views. The world draws in views: <see cref="BeginView"/>, meshes, <see cref="EndView"/>,
/// each view into the window or a render texture. The null backend accepts every call and draws nothing.</summary>
public interface IRenderBackend
{
    /// <summary>Starts the frame and fills the window with <paramref name="clear"/>.</summary>
    void BeginFrame(Color clear);

    void DrawRectangle(Rect rect, Color color);

    /// <summary>Draws one line of text with the default font; <paramref name="size"/> is the pixel height.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    float MeasureText(string text, float size);

    /// <summary>Starts drawing a camera view: binds its target, sets the viewport and matrices and clears as asked.</summary>
    void BeginView(in RenderView view);

    /// <summary>Draws one mesh in the current view with the draw's shader and resolved values.</summary>
    void DrawMesh(in MeshDraw draw);

    /// <summary>Clears the current view's depth and/or colour.</summary>
    void ClearView(bool depth, bool color, Color background);

    /// <summary>Ends the current view; later 2D calls draw on the window again.</summary>
    void EndView();

    /// <summary>Copies <paramref name="source"/> over all of <paramref name="destination"/> (null: the window)
    /// through <paramref name="material"/>'s shader, which reads the source as "_MainTex"; null copies plainly.
    /// Called outside views.</summary>
    void Blit(Texture? source, RenderTexture? destination, Material? material);

    /// <summary>Presents the frame.</summary>
    void EndFrame();
}
