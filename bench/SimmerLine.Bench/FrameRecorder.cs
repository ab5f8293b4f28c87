/*
 * Turns render and UI calls into a flat command list whose entries refer to textures, meshes,
 * programs and uniform sets by index. A draw or blit first asks for a program index, which also
 * stores the uniforms that program declares, and then for a uniform index, which resolves a value
 * for each of them, so that order must stay. The index helpers append to the file's tables on
 * first use and return the same index afterwards. Their dictionaries live as long as the recorder,
 * so several recorded frames share the tables and append to one command list.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Bare.Bench;
using Engine.Backends;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace SimmerLine.Bench;

/// <summary>Backends (world and UI) that write one frame of calls into a <see cref="FrameFile"/>: every texture,
/// mesh and program the frame uses, and per draw the exact values its program reads, resolved the way the window's
/// backend resolves them. Nothing is drawn.</summary>
internal sealed class FrameRecorder : IRenderBackend, IUiRenderBackend
{
    /// <summary>
    /// UniformIndex skips these names: the world matrix is stored with the draw and the view and
    /// projection with BeginView. Keeping them out of the uniform sets lets one material drawn in
    /// many places share a single set.
    /// </summary>
    private static readonly HashSet<string> EngineMatrices = new(StringComparer.Ordinal) { "mvp", "matModel", "matView", "matProjection", "matNormal" };
    private static readonly int ReceiveShadowsId = ShaderProperty.ToId("_EngineReceiveShadows");
    private static readonly int ColorId = ShaderProperty.ToId("_Color");

    /// <summary>
    /// Maps a texture's id to its position in File.Textures. The content is copied at first sight,
    /// so pixels changed later under the same id are not recorded again.
    /// </summary>
    private readonly Dictionary<int, int> _textures = new();
    private readonly Dictionary<int, int> _meshes = new();
    /// <summary>
    /// The material helps decide the source text, so one shader can give several programs. The
    /// shader's id is in the key too, because blend, cull and depth state come from the shader and
    /// not from the text.
    /// </summary>
    private readonly Dictionary<(int Shader, string Vertex, string Fragment), int> _programs = new();
    private readonly Dictionary<string, int> _uniformSets = new(StringComparer.Ordinal);
    /// <summary>
    /// Uniforms of each program by program index, filled by ProgramIndex and read by UniformIndex.
    /// </summary>
    private readonly Dictionary<int, List<(string Type, string Name)>> _declared = new();
    /// <summary>
    /// Kept up to date even while Recording is off; DrawMesh and ClearView need both flags before
    /// they write anything.
    /// </summary>
    private bool _inView;

    public FrameRecorder(int width, int height) => File = new FrameFile { Width = width, Height = height };

    /// <summary>True while calls are written down.</summary>
    public bool Recording { get; set; }

    public FrameFile File { get; }

    public void BeginFrame(Color clear)
    {
        if (Recording) File.Clear = new Vector4(clear.R, clear.G, clear.B, clear.A);
    }

    public void DrawRectangle(Rect rect, Color color) { }

    public void DrawText(string text, Vector2 position, float size, Color color) { }

    /// <summary>
    /// A plain estimate of half the size per character, with no font involved: 10 characters at
    /// size 20 give 100.
    /// </summary>
    public float MeasureText(string text, float size) => text.Length * size * 0.5f;

    public void BeginView(in RenderView view)
    {
        _inView = true;
        if (!Recording) return;
        // A target of -1 means the view has no render texture; otherwise the target gets an entry
        // in the texture table like any other texture.
        File.Commands.Add(new FrameFile.Command
        {
            Op = FrameFile.Op.BeginView, Target = view.Target is null ? -1 : TextureIndex(view.Target),
            Rect = new Vector4(view.Viewport.X, view.Viewport.Y, view.Viewport.Width, view.Viewport.Height),
            View = view.View, Projection = view.Projection, ClearFlags = (int)view.Clear,
            Color = new Vector4(view.Background.R, view.Background.G, view.Background.B, view.Background.A),
        });
    }

    public void DrawMesh(in MeshDraw draw)
    {
        // Leaving before any index helper runs keeps meshes, programs and textures used only by
        // skipped draws out of the tables.
        if (!Recording || !_inView || draw.Mesh.VertexCount == 0 || draw.Mesh.GetIndexCount(draw.SubMesh) == 0) return;
        int program = ProgramIndex(draw.Shader, draw.Material);
        // A draw without a renderer counts as receiving shadows.
        File.Commands.Add(new FrameFile.Command
        {
            Op = FrameFile.Op.Draw, Mesh = MeshIndex(draw.Mesh), SubMesh = draw.SubMesh, Program = program, World = draw.World,
            Uniforms = UniformIndex(program, draw.Material, draw.Block, draw.Renderer?.ReceiveShadows ?? true),
        });
    }

    public void ClearView(bool depth, bool color, Color background)
    {
        if (!Recording || !_inView) return;
        File.Commands.Add(new FrameFile.Command
        {
            Op = FrameFile.Op.ClearView, ClearDepth = depth, ClearColor = color, Color = new Vector4(background.R, background.G, background.B, background.A),
        });
    }

    public void EndView()
    {
        _inView = false;
        if (Recording) File.Commands.Add(new FrameFile.Command { Op = FrameFile.Op.EndView });
    }

    public void Blit(Texture? source, RenderTexture? destination, Material? material)
    {
        if (!Recording) return;
        var m = material ?? new Material(Shader.Find(BuiltinShaders.Blit)!);
        var block = new MaterialPropertyBlock();
        // The source goes in through a block, so a caller's material is not altered. With no
        // source the shader samples white, while the command still says -1.
        block.SetTexture("_MainTex", source ?? Texture2D.WhiteTexture);
        int program = ProgramIndex(m.Shader, m);
        File.Commands.Add(new FrameFile.Command
        {
            Op = FrameFile.Op.Blit, Source = source is null ? -1 : TextureIndex(source), Target = destination is null ? -1 : TextureIndex(destination),
            Program = program, Uniforms = UniformIndex(program, m, block, false),
        });
    }

    public void EndFrame() { }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (!Recording || indices.Length < 3) return;
        // Eight floats per vertex: position, uv, then colour, so vertex 2 starts at element 16.
        // The spans are copied because they cannot be kept beyond the call.
        var data = new float[vertices.Length * 8];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            data[i * 8] = v.Position.X;
            data[i * 8 + 1] = v.Position.Y;
            data[i * 8 + 2] = v.Uv.X;
            data[i * 8 + 3] = v.Uv.Y;
            data[i * 8 + 4] = v.Color.R;
            data[i * 8 + 5] = v.Color.G;
            data[i * 8 + 6] = v.Color.B;
            data[i * 8 + 7] = v.Color.A;
        }
        File.Commands.Add(new FrameFile.Command
        {
            Op = FrameFile.Op.UiTriangles, Texture = texture is null ? -1 : TextureIndex(texture), Vertices = data, Indices = indices.ToArray(),
        });
    }

    public void PushClip(Rect screenRect)
    {
        // Stored as minimum and maximum corners, unlike the viewport in BeginView, which is stored
        // as position and size.
        if (Recording) File.Commands.Add(new FrameFile.Command { Op = FrameFile.Op.PushClip, Rect = new Vector4(screenRect.XMin, screenRect.YMin, screenRect.XMax, screenRect.YMax) });
    }

    public void PopClip()
    {
        if (Recording) File.Commands.Add(new FrameFile.Command { Op = FrameFile.Op.PopClip });
    }

    private int TextureIndex(Texture texture)
    {
        if (_textures.TryGetValue(texture.Id, out int index)) return index;
        // Filter and wrap become small numbers of the file format; a mode not listed falls back to
        // 1 for the filter and 0 for the wrap.
        var data = new FrameFile.TextureData
        {
            Width = texture.Width, Height = texture.Height,
            Filter = texture.FilterMode switch { FilterMode.Point => 0, FilterMode.Trilinear => 2, _ => 1 },
            Wrap = texture.WrapMode switch { TextureWrapMode.Repeat => 1, TextureWrapMode.Mirror => 2, _ => 0 },
        };
        // A render texture is described by format and depth only, without pixels. Pixels of a
        // Texture2D are cloned so later edits cannot change the record, and other kinds keep just
        // size and sampling modes.
        if (texture is RenderTexture target)
        {
            data.Target = true;
            data.Format = target.Format == RenderTextureFormat.R8 ? 1 : 0;
            data.DepthBits = target.Depth;
        }
        else if (texture is Texture2D pixels) data.Pixels = (byte[])pixels.Pixels.Clone();
        index = File.Textures.Count;
        File.Textures.Add(data);
        _textures[texture.Id] = index;
        return index;
    }

    private int MeshIndex(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.InstanceId, out int index)) return index;
        int n = mesh.VertexCount;
        // The mesh's arrays may be longer than its vertex count, so only the first n entries are
        // taken; an array shorter than n would throw here.
        var data = new FrameFile.MeshData { Positions = mesh.Vertices.AsSpan(0, n).ToArray() };
        if (mesh.Normals is { } normals) data.Normals = normals.AsSpan(0, n).ToArray();
        if (mesh.Uv is { } uv) data.Uv = uv.AsSpan(0, n).ToArray();
        if (mesh.Colors is { } colors)
        {
            // Four bytes per vertex in R, G, B, A order: vertex 3 fills bytes 12 to 15.
            data.Colors = new byte[n * 4];
            for (int i = 0; i < n; i++)
            {
                var c = Color32.From(colors[i]);
                data.Colors[i * 4] = c.R;
                data.Colors[i * 4 + 1] = c.G;
                data.Colors[i * 4 + 2] = c.B;
                data.Colors[i * 4 + 3] = c.A;
            }
        }
        data.SubMeshes = new int[mesh.SubMeshCount][];
        // Each index list is cut to its used length. A submesh without indices keeps an empty
        // array, so the submesh numbers in draw commands still match.
        for (int s = 0; s < mesh.SubMeshCount; s++) data.SubMeshes[s] = mesh.GetTriangles(s).AsSpan(0, mesh.GetIndexCount(s)).ToArray();
        index = File.Meshes.Count;
        File.Meshes.Add(data);
        _meshes[mesh.InstanceId] = index;
        return index;
    }

    private int ProgramIndex(Shader shader, Material material)
    {
        var (vertex, fragment) = Engine.Raylib.RaylibShaderSource.For(shader, material);
        var key = (shader.InstanceId, vertex, fragment);
        if (_programs.TryGetValue(key, out int index)) return index;
        index = File.Programs.Count;
        File.Programs.Add(new FrameFile.ProgramData
        {
            Vertex = vertex, Fragment = fragment, ZWrite = shader.ZWrite, DepthTest = shader.DepthTest,
            Blend = shader.Blend switch { BlendMode.Opaque => 0, BlendMode.Additive => 2, BlendMode.Premultiplied => 3, BlendMode.Multiply => 4, _ => 1 },
            Cull = shader.Cull switch { CullMode.Front => 1, CullMode.Off => 2, _ => 0 },
        });
        // Joins the uniforms of both stages, vertex first, and lists a type and name pair declared
        // in both just once. The order stays fixed per program, which the text key in UniformIndex
        // relies on.
        var declared = Engine.Raylib.RaylibShaderSource.Uniforms(vertex);
        foreach (var u in Engine.Raylib.RaylibShaderSource.Uniforms(fragment))
            if (!declared.Contains(u)) declared.Add(u);
        _declared[index] = declared;
        _programs[key] = index;
        return index;
    }

    // The values the window's backend would set: block, material, globals; white textures, a white "_Color" and
    // identity tiling when unset.
    private int UniformIndex(int program, Material material, MaterialPropertyBlock? block, bool receiveShadows)
    {
        // Builds the set and a text key side by side; the key decides whether an equal set already
        // exists.
        var set = new FrameFile.UniformSet();
        var key = new System.Text.StringBuilder();
        foreach (var (type, name) in _declared[program])
        {
            if (EngineMatrices.Contains(name)) continue;
            int id = ShaderProperty.ToId(name);
            bool found = ShaderValueLookup.TryResolve(id, material, block, out var value);
            if (type == "sampler2D")
            {
                // A texture that is no longer alive is treated like an unset one.
                var texture = found && value.Texture is { IsAlive: true } t ? t : Texture2D.WhiteTexture;
                int index = TextureIndex(texture);
                set.Values.Add((name, type, [], index));
                key.Append(name).Append('=').Append(index).Append(';');
                continue;
            }
            float[] values;
            if (type == "mat4")
            {
                var m = found && value.Kind == ShaderValueKind.Matrix ? value.Matrix : Matrix4x4.Identity;
                values = new float[16];
                // Flattened row by row, so row 1, column 2 lands at element 6.
                for (int row = 0; row < 4; row++)
                    for (int col = 0; col < 4; col++) values[row * 4 + col] = m[row, col];
            }
            else
            {
                Vector4 v;
                // Tested before the looked-up value, so the flag of this draw wins over anything a
                // block or material holds. Whatever the declared type, four floats are stored.
                if (id == ReceiveShadowsId) v = new Vector4(receiveShadows ? 1f : 0f, 0f, 0f, 0f);
                else if (found) v = value.Vector;
                else if (id == ColorId) v = Vector4.One;
                else if (name.EndsWith("_ST", StringComparison.Ordinal)) v = new Vector4(1f, 1f, 0f, 0f);
                else v = Vector4.Zero;
                values = [v.X, v.Y, v.Z, v.W];
            }
            set.Values.Add((name, type, values, -1));
            key.Append(name).Append('=');
            // Round-trip formatting keeps nearly equal floats apart in the key, and the invariant
            // culture keeps a decimal comma from blending with the separator.
            foreach (float f in values) key.Append(f.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(',');
            key.Append(';');
        }
        // The program number leads, as in "2:_Color=1,1,1,1,;", so programs with equal values do
        // not share a set. On a match the set just built is dropped.
        string text = program.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + key;
        if (_uniformSets.TryGetValue(text, out int existing)) return existing;
        int created = File.Uniforms.Count;
        File.Uniforms.Add(set);
        _uniformSets[text] = created;
        return created;
    }
}
