using System.Numerics;
using Engine.Backends;
using Engine.Maths;
using Engine.Rendering;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws with raylib into the window <see cref="RaylibPlatform.TryOpen"/> opened: 2D rectangles and text
/// with raylib's built-in font (until the UI toolkit brings its own fonts), and the world's camera views through
/// our own GLSL programs. Engine matrices are row-vector (System.Numerics); raylib's are column-vector, so every
/// matrix handed over is transposed.</summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend
{
    // raylib's built-in font is 10 px high and spaces glyphs by a tenth of the size; matching that keeps
    // measured and drawn widths in step.
    private const float SpacingPerPixel = 0.1f;

    // rlgl's cull-face values. Engine front faces wind clockwise on screen, which OpenGL calls its back faces.
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    private readonly Font _font;
    private readonly Utf8Scratch _utf8 = new();
    private readonly RaylibMeshCache _meshes = new();
    private readonly RaylibRenderTargets _targets = new();
    private readonly RaylibShaderLibrary _shaders = new();
    private Matrix4x4 _screenProjection = Matrix4x4.Identity;
    private Matrix4x4 _screenModelview = Matrix4x4.Identity;
    private bool _inView;
    private int _frames;

    /// <summary>Created by <see cref="RaylibPlatform.TryOpen"/> once the window exists (the font needs it).</summary>
    private readonly RaylibContentArea _area;

    internal RaylibRenderBackend(RaylibTextureCache textures, RaylibContentArea area)
    {
        Textures = textures;
        _area = area;
        _font = Native.GetFontDefault();
    }

    /// <summary>The window's GPU copies of engine textures, shared with the UI renderer.</summary>
    internal RaylibTextureCache Textures { get; }

    /// <summary>Meshes on the GPU now, for benchmarks.</summary>
    public int MeshesUploaded => _meshes.Count;

    /// <summary>Mesh and texture uploads (first ones and updates) since the window opened, for benchmarks: a still
    /// frame should add none.</summary>
    public int Uploads => _meshes.Uploads + Textures.Uploads;

    /// <summary>Starts the frame and fills the window with <paramref name="clear"/>.</summary>
    public void BeginFrame(Maths.Color clear)
    {
        Native.BeginDrawing();
        // Side bars of a letterboxed window stay black; the game's area gets the frame's clear colour.
        if (_area.X > 0)
        {
            Native.ClearBackground(Raylib_cs.Color.Black);
            Native.DrawRectangle(_area.X, 0, _area.Width, _area.Height, RaylibColor.From(clear));
        }
        else Native.ClearBackground(RaylibColor.From(clear));
        _screenProjection = Rlgl.GetMatrixProjection();
        _screenModelview = Rlgl.GetMatrixModelview();
    }

    /// <summary>Fills <paramref name="rect"/>; a negative size extends from the other edge, an empty one draws nothing.</summary>
    public void DrawRectangle(Rect rect, Maths.Color color)
    {
        if (rect.Width == 0f || rect.Height == 0f) return;
        var area = new Rectangle(_area.X + rect.XMin, rect.YMin, rect.XMax - rect.XMin, rect.YMax - rect.YMin);
        Native.DrawRectangleRec(area, RaylibColor.From(color));
    }

    /// <summary>Draws <paramref name="text"/> with its top left corner at <paramref name="position"/>;
    /// nothing for empty text or a size that is not positive.</summary>
    public void DrawText(string text, Vector2 position, float size, Maths.Color color)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return;
        byte[] bytes = _utf8.Encode(text);
        fixed (byte* p = bytes)
            Native.DrawTextEx(_font, (sbyte*)p, position + new Vector2(_area.X, 0f), size, size * SpacingPerPixel, RaylibColor.From(color));
    }

    /// <summary>Width in pixels of the widest line of <paramref name="text"/>; 0 for empty text or no size.</summary>
    public float MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return 0f;
        byte[] bytes = _utf8.Encode(text);
        fixed (byte* p = bytes)
            return Native.MeasureTextEx(_font, (sbyte*)p, size, size * SpacingPerPixel).X;
    }

    /// <summary>Presents the frame; raylib waits here for the target frame rate and pumps window events. Now and
    /// then the GPU copies of destroyed meshes and render textures are freed.</summary>
    public void EndFrame()
    {
        if (_inView) EndView();
        Native.EndDrawing();
        if (++_frames % 60 == 0)
        {
            _meshes.Sweep();
            _targets.Sweep();
            Textures.Sweep();
        }
    }

    /// <summary>Frees every GPU resource this backend made; call it before the window closes.</summary>
    internal void Unload()
    {
        _meshes.Unload();
        _targets.Unload();
        _shaders.Unload();
        Textures.Unload();
    }

    private static void ApplyState(Rendering.Shader shader, bool depthTest)
    {
        if (shader.Blend == Rendering.BlendMode.Opaque)
        {
            Rlgl.DisableColorBlend();
        }
        else
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(shader.Blend switch
            {
                Rendering.BlendMode.Additive => Raylib_cs.BlendMode.Additive,
                Rendering.BlendMode.Premultiplied => Raylib_cs.BlendMode.AlphaPremultiply,
                Rendering.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
                _ => Raylib_cs.BlendMode.Alpha,
            });
        }
        if (depthTest && shader.DepthTest) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        if (shader.ZWrite) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        switch (shader.Cull)
        {
            case CullMode.Off:
                Rlgl.DisableBackfaceCulling();
                break;
            case CullMode.Front:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullGlBack);
                break;
            default:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullGlFront);
                break;
        }
    }

    // What raylib's own 2D drawing expects between views.
    private void RestoreScreenState()
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Native.GetRenderWidth(), Native.GetRenderHeight());
        Rlgl.SetMatrixProjection(_screenProjection);
        Rlgl.SetMatrixModelView(_screenModelview);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.DisableScissorTest();
        // Mesh draws leave the last texture unit they bound active; raylib's batch draws on unit 0.
        Rlgl.ActiveTextureSlot(0);
    }
}
