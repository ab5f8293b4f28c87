/*
 * Replays a recorded frame through raylib and its lower layer rlgl. The constructor uploads
 * textures, meshes and programs, so a window with its graphics context must be open first; Frame
 * then walks the commands in order and may be called again and again. Views and blits change
 * global graphics state, and RestoreScreenState puts the window's state back for the UI triangles
 * that follow. rlgl gathers triangles and draws them later under the state of that moment, so
 * pending ones are flushed before the target, matrices, culling or scissor change. Uniform sets
 * are resolved on first use and then kept.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Bare.Bench;

/// <summary>Makes a recorded frame's calls straight with Raylib-cs, every frame: the same views into the same
/// targets, the same meshes with the same programs and values, the same UI triangles. Everything is uploaded once;
/// a draw sets its program's values only when they differ from the draw before.</summary>
internal sealed unsafe class Replay : IDisposable
{
    /// <summary>
    /// rlgl's numbers for the face to cull. ApplyState uses them crosswise to the recorded values.
    /// </summary>
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;
    private const int RlTriangles = 0x0004;
    /// <summary>
    /// The material slots that samplers may take, in order. 7, 8 and 9 are left out because
    /// DrawMesh binds those as cube maps. The eighth sampler of a program thus gets slot 10.
    /// </summary>
    private static readonly int[] SamplerSlots = [0, 1, 2, 3, 4, 5, 6, 10, 11];

    private readonly FrameFile _frame;
    private readonly Texture2D[] _textures;
    /// <summary>
    /// Runs parallel to _textures; an entry stays 0 when the texture is not a render target.
    /// </summary>
    private readonly uint[] _framebuffers;
    private readonly Mesh[][] _meshes;
    private readonly (Shader Shader, Material Material)[] _programs;
    /// <summary>
    /// Per program index, the slot of each sampler name. Compile fills it and Resolve reads it.
    /// </summary>
    private readonly Dictionary<int, Dictionary<string, int>> _slots = new();
    /// <summary>
    /// Null until the set is first used, because only a command tells which program the set belongs
    /// to.
    /// </summary>
    private readonly Uniform[]?[] _sets;
    private readonly Mesh _quadForTargets, _quadForTextures;
    /// <summary>
    /// raylib's own window matrices, saved at the start of each frame and put back after each view
    /// and blit.
    /// </summary>
    private Matrix4x4 _screenProjection, _screenModelview;
    /// <summary>
    /// The set whose values were applied last, or -1 to force the next draw to apply its own.
    /// </summary>
    private int _lastSet = -1;
    /// <summary>
    /// The render target of the open view. It is -1 when no view is open and also while a view
    /// draws to the window.
    /// </summary>
    private int _view = -1;
    /// <summary>
    /// The open view's rectangle, kept because a ClearView command is cleared over it.
    /// </summary>
    private Vector4 _viewRect;

    /// <summary>
    /// A recorded value bound to its place in a compiled program. Slot is -1 for everything but a
    /// sampler that was given a material slot.
    /// </summary>
    private struct Uniform
    {
        public int Location, Slot, Texture;
        public string Type;
        public float[] Values;
    }

    public Replay(FrameFile frame)
    {
        _frame = frame;
        _textures = new Texture2D[frame.Textures.Count];
        _framebuffers = new uint[frame.Textures.Count];
        for (int i = 0; i < frame.Textures.Count; i++) UploadTexture(i, frame.Textures[i]);
        _meshes = new Mesh[frame.Meshes.Count][];
        for (int i = 0; i < frame.Meshes.Count; i++) _meshes[i] = UploadMesh(frame.Meshes[i]);
        _programs = new (Shader, Material)[frame.Programs.Count];
        for (int i = 0; i < frame.Programs.Count; i++) _programs[i] = Compile(i, frame.Programs[i]);
        _sets = new Uniform[]?[frame.Uniforms.Count];
        _quadForTargets = Quad(false);
        _quadForTextures = Quad(true);
    }

    /// <summary>Draws the frame once and presents it.</summary>
    public void Frame()
    {
        Native.BeginDrawing();
        var c = _frame.Clear;
        Native.ClearBackground(new Color((byte)(c.X * 255f), (byte)(c.Y * 255f), (byte)(c.Z * 255f), (byte)(c.W * 255f)));
        // Taken after BeginDrawing has set up the window and before any view replaces the
        // matrices; RestoreScreenState depends on both.
        _screenProjection = Rlgl.GetMatrixProjection();
        _screenModelview = Rlgl.GetMatrixModelview();
        _lastSet = -1;
        var commands = _frame.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Op)
            {
                case FrameFile.Op.BeginView: BeginView(command); break;
                case FrameFile.Op.Draw: Draw(command); break;
                case FrameFile.Op.ClearView: ClearView(command); break;
                case FrameFile.Op.EndView: EndView(); break;
                case FrameFile.Op.Blit: Blit(command); break;
                case FrameFile.Op.UiTriangles: UiTriangles(command); break;
                case FrameFile.Op.PushClip: PushClip(command); break;
                case FrameFile.Op.PopClip: PopClip(); break;
            }
        }
        // Leaves a render target that the recording did not close, so that EndDrawing works on the
        // window.
        if (_view >= 0) EndView();
        Native.EndDrawing();
    }

    /// <summary>
    /// Directs drawing into the command's target and rectangle, sets the camera and clears as the
    /// flags ask. A view still open on a render target is ended first.
    /// </summary>
    private void BeginView(in FrameFile.Command c)
    {
        if (_view >= 0) EndView();
        // Triangles still waiting belong to the previous target, so they are drawn before it is
        // switched.
        Rlgl.DrawRenderBatchActive();
        _view = c.Target;
        _viewRect = c.Rect;
        _lastSet = -1;
        Bind(c.Target, c.Rect);
        // The recorded matrices are for row vectors while raylib's are for column vectors, hence
        // the transposing. DrawMesh later picks up both matrices from rlgl.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(c.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(c.View));
        // Engine clear flags: 1 and 2 clear colour and depth, 3 depth only, 4 nothing.
        if (c.ClearFlags is 1 or 2) Clear(c.Rect, true, true, c.Color);
        else if (c.ClearFlags == 3) Clear(c.Rect, true, false, c.Color);
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Draws one sub-mesh. State and values are set before DrawMesh, which adds the matrices and
    /// binds the material's textures itself.
    /// </summary>
    private void Draw(in FrameFile.Command c)
    {
        var program = _programs[c.Program];
        var state = _frame.Programs[c.Program];
        ApplyState(state, true);
        SetUniforms(c.Program, c.Uniforms, program);
        // A sub-mesh number past the end draws the last part: number 3 on a mesh with two parts
        // gives part 1.
        Native.DrawMesh(_meshes[c.Mesh][Math.Min(c.SubMesh, _meshes[c.Mesh].Length - 1)], program.Material, Matrix4x4.Transpose(c.World));
    }

    /// <summary>
    /// Clears inside an open view, so it needs the rectangle an earlier BeginView stored.
    /// </summary>
    private void ClearView(in FrameFile.Command c) => Clear(_viewRect, c.ClearDepth, c.ClearColor, c.Color);

    private void EndView()
    {
        _view = -1;
        Rlgl.DrawRenderBatchActive();
        RestoreScreenState();
    }

    /// <summary>
    /// Runs a program over the whole of a target, or of the window when Target is below 0, by
    /// drawing one quad. It ends an open render-target view and leaves the window's state behind.
    /// </summary>
    private void Blit(in FrameFile.Command c)
    {
        if (_view >= 0) EndView();
        Rlgl.DrawRenderBatchActive();
        int width = c.Target < 0 ? Native.GetScreenWidth() : _frame.Textures[c.Target].Width;
        int height = c.Target < 0 ? Native.GetScreenHeight() : _frame.Textures[c.Target].Height;
        Bind(c.Target, new Vector4(0f, 0f, width, height));
        // With identity matrices the quad's corners, from -1 to 1, are already clip-space
        // positions and fill the viewport.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        var program = _programs[c.Program];
        ApplyState(_frame.Programs[c.Program], false);
        // Must follow ApplyState, which may have switched culling on for this program.
        Rlgl.DisableBackfaceCulling();
        _lastSet = -1;
        SetUniforms(c.Program, c.Uniforms, program);
        // Render targets and uploaded images keep their rows in opposite order, so each has its
        // own quad; the wrong one would show the picture upside down.
        bool target = c.Source >= 0 && _frame.Textures[c.Source].Target;
        Native.DrawMesh(target ? _quadForTargets : _quadForTextures, program.Material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        RestoreScreenState();
    }

    /// <summary>
    /// Draws indexed 2D triangles through rlgl's batch with the window's matrices. Both arrays must
    /// be present.
    /// </summary>
    private void UiTriangles(in FrameFile.Command c)
    {
        var indices = c.Indices!;
        var v = c.Vertices!;
        uint id = c.Texture < 0 ? Rlgl.GetTextureIdDefault() : _textures[c.Texture].Id;
        float height = Native.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        // Turning y over below also reverses each triangle's winding, so culling could drop them.
        Rlgl.DisableBackfaceCulling();
        // Leaves out an incomplete last triangle: 7000 indices give 6999, drawn in chunks of 3072,
        // 3072 and 855.
        int count = indices.Length - indices.Length % 3;
        // A multiple of three, so no triangle is split between two chunks.
        const int chunk = 3 * 1024;
        for (int start = 0; start < count; start += chunk)
        {
            int n = Math.Min(chunk, count - start);
            // Makes room for the chunk's vertices, flushing if necessary. It comes before Begin so
            // that the flush does not fall inside a group.
            Rlgl.CheckRenderBatchLimit(n);
            Rlgl.Begin(RlTriangles);
            // Set after Begin, which can put the default texture back when it starts a new kind of
            // primitive.
            Rlgl.SetTexture(id);
            for (int i = start; i < start + n; i++)
            {
                // Eight floats per vertex: position, texture coordinates, colour.
                int k = indices[i] * 8;
                Rlgl.Color4ub((byte)v[k + 4], (byte)v[k + 5], (byte)v[k + 6], (byte)v[k + 7]);
                // The recorded v and y both run upwards while the window's 2D drawing runs
                // downwards. In a window 720 high, a y of 700 becomes 20.
                Rlgl.TexCoord2f(v[k + 2], 1f - v[k + 3]);
                Rlgl.Vertex2f(v[k], height - v[k + 1]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // The batch has to be drawn while culling is still off; the next line would otherwise
        // affect these triangles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The open clips, innermost last, each already cut down to its parent. Frame does not empty
    /// the list, so the recorded pushes and pops must pair up.
    /// </summary>
    private readonly List<Vector4> _clips = new();

    /// <summary>
    /// Narrows the clip to the overlap of the new rectangle and the current one. The rectangle
    /// holds edges, not a size.
    /// </summary>
    private void PushClip(in FrameFile.Command c)
    {
        var r = c.Rect;
        if (_clips.Count > 0)
        {
            var p = _clips[^1];
            float x0 = MathF.Max(p.X, r.X), y0 = MathF.Max(p.Y, r.Y);
            // The outer Max keeps the high edge from falling below the low one. With a parent of 0
            // to 100 and a child of 150 to 200, both edges become 150: an empty clip, not a
            // negative width.
            r = new Vector4(x0, y0, MathF.Max(x0, MathF.Min(p.Z, r.Z)), MathF.Max(y0, MathF.Min(p.W, r.W)));
        }
        _clips.Add(r);
        Scissor(r);
    }

    private void PopClip()
    {
        // A pop without a matching push does nothing.
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        // Triangles issued under the clip being removed must be drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0) Rlgl.DisableScissorTest();
        else Scissor(_clips[^1]);
    }

    /// <summary>
    /// Turns edges into a pixel rectangle, rounding outwards so partly covered pixels stay: 10.4 to
    /// 20.2 gives a start of 10 and a width of 11. The y value needs no flip, since rlgl's scissor
    /// counts from the bottom as the recording does.
    /// </summary>
    private static void Scissor(Vector4 r)
    {
        Rlgl.DrawRenderBatchActive();
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, Math.Max(0, (int)MathF.Ceiling(r.Z) - x), Math.Max(0, (int)MathF.Ceiling(r.W) - y));
    }

    /// <summary>
    /// Selects the framebuffer, or the window for a target below 0, and the viewport, given as x,
    /// y, width and height with fractions cut off.
    /// </summary>
    private void Bind(int target, Vector4 viewport)
    {
        if (target >= 0) Rlgl.EnableFramebuffer(_framebuffers[target]);
        else Rlgl.DisableFramebuffer();
        Rlgl.Viewport((int)viewport.X, (int)viewport.Y, (int)viewport.Z, (int)viewport.W);
    }

    /// <summary>
    /// Clears depth, colour or both within the rectangle. It leaves the scissor off and both write
    /// masks on, whatever they were before.
    /// </summary>
    private static void Clear(Vector4 viewport, bool depth, bool color, Vector4 background)
    {
        if (!depth && !color) return;
        // A clear ignores the viewport, so the scissor is what confines it to this view.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)viewport.X, (int)viewport.Y, (int)viewport.Z, (int)viewport.W);
        Rlgl.ClearColor((byte)(background.X * 255f), (byte)(background.Y * 255f), (byte)(background.Z * 255f), (byte)(background.W * 255f));
        // ClearScreenBuffers clears colour and depth together, but honours the write masks.
        // Masking one of them is how only the other gets cleared.
        if (!color) Rlgl.ColorMask(false, false, false, false);
        if (depth) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        Rlgl.ClearScreenBuffers();
        // The masks are global, so they are opened again; a closed one would silence later draws
        // and clears.
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Returns to the window and to the settings its 2D drawing expects: alpha blending, culling
    /// on, no depth test and no scissor. Called after views and blits.
    /// </summary>
    private void RestoreScreenState()
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Native.GetRenderWidth(), Native.GetRenderHeight());
        // These came from rlgl itself and are already in its layout, so they are not transposed.
        Rlgl.SetMatrixProjection(_screenProjection);
        Rlgl.SetMatrixModelView(_screenModelview);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.DisableScissorTest();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Applies a program's recorded blend, depth and cull settings. A blit passes false for
    /// depthTest, which keeps the test off whatever the program says.
    /// </summary>
    private static void ApplyState(FrameFile.ProgramData state, bool depthTest)
    {
        if (state.Blend == 0) Rlgl.DisableColorBlend();
        else
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(state.Blend switch
            {
                2 => BlendMode.Additive,
                3 => BlendMode.AlphaPremultiply,
                4 => BlendMode.Multiplied,
                _ => BlendMode.Alpha,
            });
        }
        if (depthTest && state.DepthTest) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        if (state.ZWrite) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        // The faces are crossed over: recorded 1 (front) culls rlgl's back faces, and recorded 0
        // (back) culls its front faces.
        switch (state.Cull)
        {
            case 2:
                Rlgl.DisableBackfaceCulling();
                break;
            case 1:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullGlBack);
                break;
            default:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullGlFront);
                break;
        }
    }

    /// <summary>
    /// Gives a program the values of one set, resolving the set on first use. Nothing is done when
    /// the set was also the last one applied, because the values stay in the program and the
    /// textures in its material.
    /// </summary>
    private void SetUniforms(int programIndex, int setIndex, (Shader Shader, Material Material) program)
    {
        if (setIndex == _lastSet) return;
        _lastSet = setIndex;
        var set = _sets[setIndex] ??= Resolve(programIndex, _frame.Uniforms[setIndex], program.Shader);
        // Uniforms are written to the program in use, so this one has to be made current before
        // the loop.
        Rlgl.EnableShader(program.Shader.Id);
        var maps = program.Material.Maps;
        for (int i = 0; i < set.Length; i++)
        {
            ref var u = ref set[i];
            if (u.Slot >= 0)
            {
                // Only noted in the material here; DrawMesh binds the texture when it draws.
                maps[u.Slot].Texture = _textures[u.Texture];
                continue;
            }
            fixed (float* v = u.Values)
            {
                // A sampler that was given no slot matches no case and is passed over.
                switch (u.Type)
                {
                    case "float": Rlgl.SetUniform(u.Location, v, (int)ShaderUniformDataType.Float, 1); break;
                    case "int":
                    case "bool":
                        int n = (int)v[0];
                        Rlgl.SetUniform(u.Location, &n, (int)ShaderUniformDataType.Int, 1);
                        break;
                    case "vec2": Rlgl.SetUniform(u.Location, v, (int)ShaderUniformDataType.Vec2, 1); break;
                    case "vec3": Rlgl.SetUniform(u.Location, v, (int)ShaderUniformDataType.Vec3, 1); break;
                    case "vec4": Rlgl.SetUniform(u.Location, v, (int)ShaderUniformDataType.Vec4, 1); break;
                    case "mat4":
                        var m = new Matrix4x4(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9], v[10], v[11], v[12], v[13], v[14], v[15]);
                        // Sixteen floats by rows make a row-vector matrix; transposing gives
                        // raylib's layout, as for the view matrices.
                        Rlgl.SetUniformMatrix(u.Location, Matrix4x4.Transpose(m));
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Looks up each recorded name in the compiled program, once per set. Compile must have run for
    /// this program, since the sampler slots come from there.
    /// </summary>
    private Uniform[] Resolve(int programIndex, FrameFile.UniformSet set, Shader shader)
    {
        var slots = _slots[programIndex];
        var list = new List<Uniform>();
        foreach (var (name, type, values, texture) in set.Values)
        {
            int location = Native.GetShaderLocation(shader, name);
            // Names the program does not have, such as uniforms the GLSL compiler dropped as
            // unused, are left out.
            if (location < 0) continue;
            list.Add(new Uniform
            {
                Location = location, Type = type, Values = values, Texture = texture,
                Slot = type == "sampler2D" && slots.TryGetValue(name, out int slot) ? slot : -1,
            });
        }
        return list.ToArray();
    }

    /// <summary>
    /// Builds the program and a material of its own, and gives each sampler a texture slot.
    /// </summary>
    private (Shader, Material) Compile(int index, FrameFile.ProgramData data)
    {
        var shader = Native.LoadShaderFromMemory(data.Vertex, data.Fragment);
        var slots = new Dictionary<string, int>(StringComparer.Ordinal);
        int next = 0;
        // Samplers take the material's texture slots in the order the sources declare them, as in the game.
        foreach (var source in new[] { data.Vertex, data.Fragment })
            foreach (var line in source.Split('\n'))
            {
                var parts = line.Trim().TrimEnd(';').Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // Accepts only plain declarations: "uniform sampler2D tex;" splits into three
                // words. A name declared in both sources is taken once.
                if (parts.Length != 3 || parts[0] != "uniform" || parts[1] != "sampler2D" || slots.ContainsKey(parts[2])) continue;
                int location = Native.GetShaderLocation(shader, parts[2]);
                // An unused sampler takes no slot, and samplers beyond the nine slots are left
                // out.
                if (location < 0 || next >= SamplerSlots.Length) continue;
                slots[parts[2]] = SamplerSlots[next];
                // DrawMesh writes the slot number to the location stored here, which ties the
                // sampler to its texture.
                shader.Locs[(int)ShaderLocationIndex.MapAlbedo + SamplerSlots[next]] = location;
                next++;
            }
        // -1 stops DrawMesh from sending the material's own colour over a recorded value.
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        _slots[index] = slots;
        var material = Native.LoadMaterialDefault();
        material.Shader = shader;
        return (shader, material);
    }

    /// <summary>
    /// Creates a render target, or uploads the recorded pixels, then sets filter and wrap. The
    /// results go to the same index as in the frame.
    /// </summary>
    private void UploadTexture(int index, FrameFile.TextureData data)
    {
        if (data.Target)
        {
            uint fbo = Rlgl.LoadFramebuffer();
            var format = data.Format == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
            // No pixels are given: the storage is only reserved, and views or blits fill it.
            uint color = Rlgl.LoadTexture(null, data.Width, data.Height, format, 1);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (data.DepthBits > 0)
            {
                uint depth = Rlgl.LoadTextureDepth(data.Width, data.Height, true);
                Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            }
            Rlgl.DisableFramebuffer();
            _framebuffers[index] = fbo;
            _textures[index] = new Texture2D { Id = color, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = format };
        }
        else
        {
            fixed (byte* pixels = data.Pixels)
            {
                var image = new Image { Data = pixels, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _textures[index] = Native.LoadTextureFromImage(image);
            }
        }
        // Comes before the filter is set, because trilinear filtering needs the mipmaps. The call
        // updates the mipmap count in the local copy, which is therefore stored back.
        if (data.Filter == 2 && !data.Target)
        {
            var texture = _textures[index];
            Native.GenTextureMipmaps(&texture);
            _textures[index] = texture;
        }
        Native.SetTextureFilter(_textures[index], data.Filter switch { 0 => TextureFilter.Point, 2 => TextureFilter.Trilinear, _ => TextureFilter.Bilinear });
        Native.SetTextureWrap(_textures[index], data.Wrap switch { 1 => TextureWrap.Repeat, 2 => TextureWrap.MirrorRepeat, _ => TextureWrap.Clamp });
    }

    private static Mesh[] UploadMesh(FrameFile.MeshData data)
    {
        // A mesh without sub-meshes still gets one empty part, so the clamped index in Draw has
        // something to point at.
        var parts = new Mesh[Math.Max(1, data.SubMeshes.Length)];
        for (int s = 0; s < data.SubMeshes.Length; s++) parts[s] = Upload(data, data.SubMeshes[s]);
        return parts;
    }

    /// <summary>
    /// Builds one raylib mesh with its own copy of all the vertices. Missing normals point up,
    /// missing texture coordinates are zero and missing colours are 255, plain white.
    /// </summary>
    private static Mesh Upload(FrameFile.MeshData data, int[] indices)
    {
        int n = data.Positions.Length;
        var mesh = new Mesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        // The mesh holds raw pointers, so its data is put in native memory, which the garbage
        // collector does not move.
        mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        mesh.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        mesh.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2), sizeof(float));
        mesh.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            var normal = data.Normals?[i] ?? Vector3.UnitY;
            mesh.Normals[i * 3] = normal.X;
            mesh.Normals[i * 3 + 1] = normal.Y;
            mesh.Normals[i * 3 + 2] = normal.Z;
            var uv = data.Uv?[i] ?? Vector2.Zero;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            for (int k = 0; k < 4; k++) mesh.Colors[i * 4 + k] = data.Colors?[i * 4 + k] ?? 255;
        }
        mesh.Indices = (ushort*)NativeMemory.Alloc((nuint)indices.Length, sizeof(ushort));
        // raylib's mesh indices are 16 bits wide, so a recorded index must not exceed 65535.
        for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)indices[i];
        Native.UploadMesh(ref mesh, false);
        return mesh;
    }

    // A quad covering clip space; texture v runs down the image for uploaded textures, up for render targets.
    private static Mesh Quad(bool imageRowsFromTop)
    {
        // For an uploaded image the top edge gets v = 0, its first row; for a render target it
        // gets v = 1.
        float top = imageRowsFromTop ? 0f : 1f, bottom = imageRowsFromTop ? 1f : 0f;
        var data = new FrameFile.MeshData
        {
            Positions = [new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f)],
            Uv = [new Vector2(0f, bottom), new Vector2(1f, bottom), new Vector2(1f, top), new Vector2(0f, top)],
        };
        return Upload(data, [0, 1, 2, 0, 2, 3]);
    }

    public void Dispose()
    {
        // The window's context goes with the process; nothing here outlives it.
    }
}
