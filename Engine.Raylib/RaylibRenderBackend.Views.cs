/*
 * Draws meshes and full-target copies through raylib's low-level layer, into the window or a
 * render texture. BeginView opens a view by binding its target, clearing and loading matrices;
 * DrawMesh and ClearView then work on that view until EndView puts the screen state back, and do
 * nothing outside one. Blit needs no view and closes an open one, because it replaces the target
 * and the matrices. SetUniforms serves both drawing paths and remembers what it last sent, so
 * repeated values are skipped.
 */
using System;
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed unsafe partial class RaylibRenderBackend
{
    private static readonly int MainTexId = ShaderProperty.ToId("_MainTex");
    private static readonly int ColorId = ShaderProperty.ToId("_Color");
    private static readonly int ReceiveShadowsId = ShaderProperty.ToId("_EngineReceiveShadows");

    /// <summary>
    /// Reused by each blit, which overwrites its _MainTex before drawing.
    /// </summary>
    private readonly MaterialPropertyBlock _blitBlock = new();
    /// <summary>
    /// Built on first use and then held here: the mesh cache keeps only weak references to engine
    /// meshes, so this field is what keeps the quad and its GPU copy alive between blits.
    /// </summary>
    private Rendering.Mesh? _quadForTargets;
    private Rendering.Mesh? _quadForTextures;
    private Rendering.Material? _blitMaterial;
    private RenderView _view;
    /// <summary>
    /// What SetUniforms last sent. The default value has a null Program, so it matches no real draw
    /// and forces the next one to send everything.
    /// </summary>
    private UniformKey _lastUniforms;

    /// <summary>
    /// Materials, blocks and globals can change in place, so their version numbers stand for their
    /// contents: the same material with a new version is a different key.
    /// </summary>
    private readonly record struct UniformKey(RaylibProgram? Program, Rendering.Material? Material, int MaterialVersion,
        MaterialPropertyBlock? Block, int BlockVersion, int GlobalsVersion, bool ReceiveShadows);

    /// <summary>Binds the view's target and viewport, clears as asked and loads its matrices.</summary>
    public void BeginView(in RenderView view)
    {
        if (_inView) EndView();
        // Flushes geometry raylib has batched so far; left pending, it would be drawn into the new
        // target with the new matrices.
        Rlgl.DrawRenderBatchActive();
        _view = view;
        _inView = true;
        _lastUniforms = default;
        var viewport = BindTarget(view.Target, view.Viewport);
        // System.Numerics keeps translation in M41 to M43, while raylib's matrix layout has it in
        // M14, M24 and M34, hence the transposes here and in the draws.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        // Skybox clears just as SolidColor does. A flag not listed here clears nothing and keeps
        // the target's colour and depth.
        switch (view.Clear)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Clear(viewport, true, true, view.Background);
                break;
            case CameraClearFlags.Depth:
                Clear(viewport, true, false, view.Background);
                break;
        }
        Rlgl.EnableDepthTest();
    }

    /// <summary>Draws one mesh with its program, state and values.</summary>
    public void DrawMesh(in MeshDraw draw)
    {
        // TryGet uploads or refreshes the GPU copy as needed; a mesh that is empty or has too many
        // vertices is skipped without stopping the frame.
        if (!_inView || !_meshes.TryGet(draw.Mesh, draw.SubMesh, out var mesh)) return;
        var program = _shaders.Get(draw.Shader, draw.Material);
        ApplyState(draw.Shader, true);
        // Must precede the draw, since it also puts textures into the program's material maps,
        // which DrawMesh binds. A draw without a renderer counts as receiving shadows.
        SetUniforms(program, draw.Material, draw.Block, draw.Renderer?.ReceiveShadows ?? true);
        Native.DrawMesh(mesh, program.Material, Matrix4x4.Transpose(draw.World));
    }

    /// <summary>Clears the current view's depth and/or colour within its viewport.</summary>
    public void ClearView(bool depth, bool color, Maths.Color background)
    {
        if (!_inView) return;
        // The stored viewport is the unscaled one, so it is converted again.
        Clear(Scaled(_view.Target, _view.Viewport), depth, color, background);
    }

    /// <summary>Leaves the view: back to the window with raylib's 2D state.</summary>
    public void EndView()
    {
        if (!_inView) return;
        _inView = false;
        Rlgl.DrawRenderBatchActive();
        RestoreScreenState();
    }

    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/> (the window when null)
    /// through <paramref name="material"/>'s shader, or a plain copy.</summary>
    public void Blit(Texture? source, RenderTexture? destination, Rendering.Material? material)
    {
        if (_inView) EndView();
        Rlgl.DrawRenderBatchActive();
        int width = destination?.Width ?? Runtime.Screen.Width;
        int height = destination?.Height ?? Runtime.Screen.Height;
        BindTarget(destination, new Maths.Rect(0f, 0f, width, height));
        // The quad's corners are already in clip space, from -1 to 1, so no transform is wanted.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        _blitMaterial ??= new Rendering.Material(Rendering.Shader.Find(BuiltinShaders.Blit)!) { Name = "Blit" };
        var m = material ?? _blitMaterial;
        _blitBlock.SetTexture(MainTexId, source ?? Rendering.Texture2D.WhiteTexture);
        // Render textures store their bottom row first, uploaded textures their top row: pick the quad to match.
        var quad = source is RenderTexture ? (_quadForTargets ??= ClipQuad(false)) : (_quadForTextures ??= ClipQuad(true));
        if (_meshes.TryGet(quad, 0, out var mesh))
        {
            var program = _shaders.Get(m.Shader, m);
            ApplyState(m.Shader, false);
            // Comes after ApplyState so that a culling mode set there cannot hide the quad.
            Rlgl.DisableBackfaceCulling();
            SetUniforms(program, m, _blitBlock, false);
            Native.DrawMesh(mesh, program.Material, Matrix4x4.Identity);
        }
        Rlgl.DrawRenderBatchActive();
        RestoreScreenState();
    }

    /// <summary>
    /// Returns the viewport in the target's own pixels, so that a clear can cover the same
    /// rectangle.
    /// </summary>
    private Maths.Rect BindTarget(RenderTexture? target, Maths.Rect viewport)
    {
        if (target is not null) Rlgl.EnableFramebuffer(_targets.Framebuffer(target));
        else Rlgl.DisableFramebuffer();
        var scaled = Scaled(target, viewport);
        Rlgl.Viewport((int)scaled.X, (int)scaled.Y, (int)scaled.Width, (int)scaled.Height);
        return scaled;
    }

    // The window's framebuffer can be larger than its size in screen pixels (high-density displays), and the game
    // draws in its own area of the window.
    private Maths.Rect Scaled(RenderTexture? target, Maths.Rect viewport)
    {
        // A render texture's viewport is already in its pixels. For the window, an area at X 100
        // with scale 2 turns a 540 x 960 viewport at 0, 0 into 1080 x 1920 at 200, 0.
        if (target is not null) return viewport;
        float scale = RaylibContentArea.RenderScale;
        return new Maths.Rect((_area.X + viewport.X) * scale, viewport.Y * scale, viewport.Width * scale, viewport.Height * scale);
    }

    private static void Clear(Maths.Rect viewport, bool depth, bool color, Maths.Color background)
    {
        if (!depth && !color) return;
        // A clear ignores the viewport; only the scissor keeps it off the side bars and other
        // views.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)viewport.X, (int)viewport.Y, (int)viewport.Width, (int)viewport.Height);
        var c = RaylibColor.From(background);
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        // glClear honours the colour and depth write masks, which is how one of the two is kept.
        if (!color) Rlgl.ColorMask(false, false, false, false);
        // Switched on explicitly, as an earlier draw may have left depth writes off and the clear
        // would then skip depth.
        if (depth) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
    }

    private void SetUniforms(RaylibProgram program, Rendering.Material material, MaterialPropertyBlock? block, bool receiveShadows)
    {
        // Draws come sorted by material, so most follow one with the same values: the program still holds them.
        var key = new UniformKey(program, material, material.Values.Version, block, block?.Values.Version ?? 0,
            ShaderGlobals.Values.Version, receiveShadows);
        if (key == _lastUniforms) return;
        _lastUniforms = key;
        // Uniform calls write to the program in use, so it is enabled before the loop.
        Rlgl.EnableShader(program.Shader.Id);
        var maps = program.Material.Maps;
        var uniforms = program.Uniforms;
        for (int i = 0; i < uniforms.Length; i++)
        {
            var u = uniforms[i];
            bool found = ShaderValueLookup.TryResolve(u.PropertyId, material, block, out var value);
            if (u.Slot >= 0)
            {
                // An unresolved sampler passes null, which Gpu turns into the white texture.
                var texture = found ? value.Texture : null;
                maps[u.Slot].Texture = Gpu(texture);
                continue;
            }
            // This value comes from the draw, overriding whatever the lookup found.
            if (u.PropertyId == ReceiveShadowsId)
            {
                float on = receiveShadows ? 1f : 0f;
                Rlgl.SetUniform(u.Location, &on, (int)ShaderUniformDataType.Float, 1);
                continue;
            }
            // Defaults for unset values: white for _Color, scale 1 and offset 0 for names ending
            // in _ST, zeros otherwise.
            Vector4 v;
            if (found) v = value.Vector;
            else if (u.PropertyId == ColorId) v = Vector4.One;
            else if (u.Name.EndsWith("_ST", StringComparison.Ordinal)) v = new Vector4(1f, 1f, 0f, 0f);
            else v = Vector4.Zero;
            switch (u.Type)
            {
                case "float":
                    Rlgl.SetUniform(u.Location, &v.X, (int)ShaderUniformDataType.Float, 1);
                    break;
                case "int":
                case "bool":
                    // The cast truncates: 2.9 is sent as 2, and 0.5 as 0, which a bool reads as
                    // false.
                    int n = (int)v.X;
                    Rlgl.SetUniform(u.Location, &n, (int)ShaderUniformDataType.Int, 1);
                    break;
                case "vec2":
                    // Vector4 stores X, Y, Z, W in sequence, so vec2 and vec3 read just the
                    // leading components.
                    Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Vec2, 1);
                    break;
                case "vec3":
                    Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Vec3, 1);
                    break;
                case "vec4":
                    Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Vec4, 1);
                    break;
                case "mat4":
                    // A value found with another kind is treated as unset and gives the identity.
                    Rlgl.SetUniformMatrix(u.Location, Matrix4x4.Transpose(found && value.Kind == ShaderValueKind.Matrix ? value.Matrix : Matrix4x4.Identity));
                    break;
            }
        }
    }

    /// <summary>
    /// A null or destroyed texture falls back to white, so the draw still has a valid map.
    /// </summary>
    private Raylib_cs.Texture2D Gpu(Texture? texture) => texture switch
    {
        Rendering.Texture2D t when t.IsAlive => Textures.Get(t),
        RenderTexture r when r.IsAlive => _targets.ColorTexture(r),
        _ => Textures.Get(Rendering.Texture2D.WhiteTexture),
    };

    // A quad covering clip space; texture v runs down the image for uploaded textures, up for render targets.
    private static Rendering.Mesh ClipQuad(bool imageRowsFromTop)
    {
        // For an uploaded texture the lower corners get v = 1, the image's last row; for a render
        // target they get v = 0, its first stored row.
        float top = imageRowsFromTop ? 0f : 1f, bottom = imageRowsFromTop ? 1f : 0f;
        var mesh = new Rendering.Mesh("BlitQuad")
        {
            Vertices = [new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f)],
        };
        mesh.Uv = [new Vector2(0f, bottom), new Vector2(1f, bottom), new Vector2(1f, top), new Vector2(0f, top)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
