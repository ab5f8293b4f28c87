/*
 * Holds one recorded frame in memory and carries it to and from a binary file. Write puts out the
 * header, then textures, meshes, programs, uniform sets and commands, each list led by its count,
 * and Read takes them back in the same order. The file has no field names or offsets, so the two
 * methods must change together, and Magic with them. Commands point into the other lists by
 * position, which is how Replay looks up what it uploaded.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text;

namespace Bare.Bench;

/// <summary>One frame of the game's drawing, written down plainly: the window, the textures, meshes and programs it
/// uses and, in order, every call a backend got (views, mesh draws with the exact values each program reads, clears,
/// blits, UI triangles and clips). The game's benchmark writes it from a real frame; the bare program replays it.
/// Matrices are row-vector (System.Numerics) as the engine keeps them.</summary>
public sealed class FrameFile
{
    /// <summary>
    /// Written as the file's first string and compared by Read before anything else. Change it
    /// whenever the layout changes, or older files would be read with their fields out of step.
    /// </summary>
    private const string Magic = "SIMMERLINE-FRAME-3";

    public int Width, Height, Msaa;
    /// <summary>
    /// Channels run from 0 to 1; Replay multiplies them by 255 for the window's background.
    /// </summary>
    public Vector4 Clear;
    public string Description = "";
    /// <summary>
    /// An entry's position is its identity: commands and uniform values store it as a plain index.
    /// Removing or reordering entries in any of these lists breaks those references.
    /// </summary>
    public readonly List<TextureData> Textures = new();
    public readonly List<MeshData> Meshes = new();
    public readonly List<ProgramData> Programs = new();
    /// <summary>
    /// Replay resolves a set once, against the first program that uses it, so one set must not be
    /// shared by two programs.
    /// </summary>
    public readonly List<UniformSet> Uniforms = new();
    public readonly List<Command> Commands = new();

    /// <summary>
    /// Stored in the file as one byte holding the member's number. A new operation belongs at the
    /// end; inserting one in the middle would shift the meaning of the commands in existing files.
    /// </summary>
    public enum Op : byte
    {
        BeginView,
        Draw,
        ClearView,
        EndView,
        Blit,
        UiTriangles,
        PushClip,
        PopClip,
    }

    /// <summary>A texture: pixels (RGBA, top row first) or a render target (format 0 RGBA, 1 one channel).</summary>
    public sealed class TextureData
    {
        public int Width, Height;
        public bool Target;
        /// <summary>
        /// For an uploaded texture Replay reads four bytes per pixel, so a 2 by 2 image needs 16
        /// bytes. A render target is created without reading this.
        /// </summary>
        public byte[]? Pixels;
        /// <summary>
        /// Replay uses both only for render targets. It tests DepthBits just for being above 0, so
        /// 16 and 24 give the same kind of depth buffer.
        /// </summary>
        public int Format, DepthBits;
        public int Filter; // 0 point, 1 bilinear, 2 trilinear (with mipmaps)
        public int Wrap; // 0 clamp, 1 repeat, 2 mirror
    }

    /// <summary>
    /// Vertex data shared by several index lists. Normals and Uv, when present, must have exactly
    /// one entry per position: the file stores only a flag for them, and Read sizes them from
    /// Positions.
    /// </summary>
    public sealed class MeshData
    {
        public Vector3[] Positions = [];
        public Vector3[]? Normals;
        public Vector2[]? Uv;
        /// <summary>
        /// Four bytes per vertex. Unlike Normals and Uv it is stored with its own length.
        /// </summary>
        public byte[]? Colors;
        /// <summary>
        /// One triangle index list per sub-mesh, each index counting into Positions.
        /// </summary>
        public int[][] SubMeshes = [];
    }

    /// <summary>A compiled program: exact sources and render state.</summary>
    public sealed class ProgramData
    {
        public string Vertex = "", Fragment = "";
        public int Blend; // 0 opaque, 1 alpha, 2 additive, 3 premultiplied, 4 multiply
        public bool ZWrite, DepthTest;
        public int Cull; // 0 back, 1 front, 2 off
    }

    /// <summary>The values one draw's program reads: per uniform its name, GLSL type and value (a texture index for
    /// samplers, -1 for none).</summary>
    public sealed class UniformSet
    {
        /// <summary>
        /// Numbers are kept as floats whatever the GLSL type: an int or bool is one float that
        /// Replay casts back, and a mat4 is sixteen floats, row by row in the row-vector layout.
        /// </summary>
        public readonly List<(string Name, string Type, float[] Values, int Texture)> Values = new();
    }

    /// <summary>
    /// One shape serves all operations, and each operation reads only the fields it needs. Write
    /// stores the unused ones too, so every command begins with the same fixed run of fields.
    /// </summary>
    public struct Command
    {
        public Op Op;
        /// <summary>
        /// Indices into the frame's lists. A Target below 0 means the window, and a Texture below 0
        /// makes UI triangles use the default texture.
        /// </summary>
        public int Target, Mesh, SubMesh, Program, Uniforms, Source, Texture;
        /// <summary>
        /// The meaning of Rect depends on the operation: BeginView takes x, y, width and height,
        /// while PushClip takes the two low edges and then the two high edges. Color is the clear
        /// colour, from 0 to 1.
        /// </summary>
        public Vector4 Rect, Color;
        public Matrix4x4 View, Projection, World;
        public int ClearFlags; // as the engine numbers them: 1 and 2 colour and depth, 3 depth only, 4 nothing
        public bool ClearDepth, ClearColor;
        /// <summary>
        /// Eight floats per vertex, so vertex 3 starts at element 24. Replay casts the colour
        /// floats straight to bytes, so they run from 0 to 255, unlike Color above.
        /// </summary>
        public float[]? Vertices; // UI: x, y, u, v, then colour as four floats, per vertex
        /// <summary>
        /// These count whole vertices, not floats; Replay multiplies them by eight.
        /// </summary>
        public int[]? Indices;
    }

    /// <summary>
    /// Writes the frame to the path, replacing a file already there. Every statement fixes a place
    /// in the layout, so a field added or moved here needs the same change in Read.
    /// </summary>
    public void Write(string path)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write(Magic);
        w.Write(Width);
        w.Write(Height);
        w.Write(Msaa);
        WriteVector(w, Clear);
        w.Write(Description);
        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Target);
            w.Write(t.Format);
            w.Write(t.DepthBits);
            w.Write(t.Filter);
            w.Write(t.Wrap);
            WriteBytes(w, t.Pixels);
        }
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            w.Write(m.Positions.Length);
            foreach (var p in m.Positions) WriteVector3(w, p);
            // The flag stands in for a count, since the number of normals is that of the positions
            // already written.
            w.Write(m.Normals is not null);
            if (m.Normals is not null) foreach (var n in m.Normals) WriteVector3(w, n);
            w.Write(m.Uv is not null);
            if (m.Uv is not null)
                foreach (var uv in m.Uv)
                {
                    w.Write(uv.X);
                    w.Write(uv.Y);
                }
            WriteBytes(w, m.Colors);
            w.Write(m.SubMeshes.Length);
            foreach (var indices in m.SubMeshes)
            {
                w.Write(indices.Length);
                foreach (int i in indices) w.Write(i);
            }
        }
        w.Write(Programs.Count);
        foreach (var p in Programs)
        {
            w.Write(p.Vertex);
            w.Write(p.Fragment);
            w.Write(p.Blend);
            w.Write(p.ZWrite);
            w.Write(p.DepthTest);
            w.Write(p.Cull);
        }
        w.Write(Uniforms.Count);
        foreach (var set in Uniforms)
        {
            w.Write(set.Values.Count);
            foreach (var (name, type, values, texture) in set.Values)
            {
                w.Write(name);
                w.Write(type);
                // The texture index goes before the values although it comes last in the tuple;
                // Read relies on this order.
                w.Write(texture);
                w.Write(values.Length);
                foreach (float f in values) w.Write(f);
            }
        }
        w.Write(Commands.Count);
        foreach (var c in Commands)
        {
            w.Write((byte)c.Op);
            w.Write(c.Target);
            w.Write(c.Mesh);
            w.Write(c.SubMesh);
            w.Write(c.Program);
            w.Write(c.Uniforms);
            w.Write(c.Source);
            w.Write(c.Texture);
            WriteVector(w, c.Rect);
            WriteVector(w, c.Color);
            WriteMatrix(w, c.View);
            WriteMatrix(w, c.Projection);
            WriteMatrix(w, c.World);
            w.Write(c.ClearFlags);
            w.Write(c.ClearDepth);
            w.Write(c.ClearColor);
            // -1 marks a missing array, so that null and an empty array (0) come back as they
            // were.
            w.Write(c.Vertices?.Length ?? -1);
            if (c.Vertices is not null) foreach (float f in c.Vertices) w.Write(f);
            w.Write(c.Indices?.Length ?? -1);
            if (c.Indices is not null) foreach (int i in c.Indices) w.Write(i);
        }
    }

    /// <summary>
    /// Rebuilds a frame by reading in Write's order. A wrong first string gives an
    /// InvalidDataException, and a number cut off by the end of the file gives an
    /// EndOfStreamException, which is an IOException; Program catches both.
    /// </summary>
    public static FrameFile Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        if (r.ReadString() != Magic) throw new InvalidDataException(path + " is not a frame written by the game's capture benchmark (or an older one).");
        // Object initialisers run in the order they are written, so the order of the members here
        // is the order of the fields in the file. Sorting them would misread it; the same holds
        // for the initialisers below.
        var f = new FrameFile { Width = r.ReadInt32(), Height = r.ReadInt32(), Msaa = r.ReadInt32(), Clear = ReadVector(r), Description = r.ReadString() };
        int n = r.ReadInt32();
        for (int i = 0; i < n; i++)
            f.Textures.Add(new TextureData
            {
                Width = r.ReadInt32(), Height = r.ReadInt32(), Target = r.ReadBoolean(), Format = r.ReadInt32(), DepthBits = r.ReadInt32(),
                Filter = r.ReadInt32(), Wrap = r.ReadInt32(), Pixels = ReadBytes(r),
            });
        n = r.ReadInt32();
        for (int i = 0; i < n; i++)
        {
            var m = new MeshData { Positions = new Vector3[r.ReadInt32()] };
            for (int k = 0; k < m.Positions.Length; k++) m.Positions[k] = ReadVector3(r);
            if (r.ReadBoolean())
            {
                // No count is stored: the length is that of the positions, which must therefore be
                // read first.
                m.Normals = new Vector3[m.Positions.Length];
                for (int k = 0; k < m.Normals.Length; k++) m.Normals[k] = ReadVector3(r);
            }
            if (r.ReadBoolean())
            {
                m.Uv = new Vector2[m.Positions.Length];
                for (int k = 0; k < m.Uv.Length; k++) m.Uv[k] = new Vector2(r.ReadSingle(), r.ReadSingle());
            }
            m.Colors = ReadBytes(r);
            // Only the outer array is made here; each inner one is sized from its own count in the
            // loop.
            m.SubMeshes = new int[r.ReadInt32()][];
            for (int s = 0; s < m.SubMeshes.Length; s++)
            {
                var indices = new int[r.ReadInt32()];
                for (int k = 0; k < indices.Length; k++) indices[k] = r.ReadInt32();
                m.SubMeshes[s] = indices;
            }
            f.Meshes.Add(m);
        }
        n = r.ReadInt32();
        for (int i = 0; i < n; i++)
            f.Programs.Add(new ProgramData
            {
                Vertex = r.ReadString(), Fragment = r.ReadString(), Blend = r.ReadInt32(), ZWrite = r.ReadBoolean(), DepthTest = r.ReadBoolean(), Cull = r.ReadInt32(),
            });
        n = r.ReadInt32();
        for (int i = 0; i < n; i++)
        {
            var set = new UniformSet();
            int count = r.ReadInt32();
            for (int k = 0; k < count; k++)
            {
                string name = r.ReadString(), type = r.ReadString();
                int texture = r.ReadInt32();
                var values = new float[r.ReadInt32()];
                for (int v = 0; v < values.Length; v++) values[v] = r.ReadSingle();
                set.Values.Add((name, type, values, texture));
            }
            f.Uniforms.Add(set);
        }
        n = r.ReadInt32();
        for (int i = 0; i < n; i++)
        {
            // Takes the fixed fields first. The two optional arrays follow, each behind its
            // length, so they are filled in afterwards.
            var c = new Command
            {
                Op = (Op)r.ReadByte(), Target = r.ReadInt32(), Mesh = r.ReadInt32(), SubMesh = r.ReadInt32(), Program = r.ReadInt32(),
                Uniforms = r.ReadInt32(), Source = r.ReadInt32(), Texture = r.ReadInt32(), Rect = ReadVector(r), Color = ReadVector(r),
                View = ReadMatrix(r), Projection = ReadMatrix(r), World = ReadMatrix(r), ClearFlags = r.ReadInt32(),
                ClearDepth = r.ReadBoolean(), ClearColor = r.ReadBoolean(),
            };
            int vertices = r.ReadInt32();
            // Zero passes this test and gives an empty array; only a negative length leaves the
            // field null.
            if (vertices >= 0)
            {
                c.Vertices = new float[vertices];
                for (int k = 0; k < vertices; k++) c.Vertices[k] = r.ReadSingle();
            }
            int indices = r.ReadInt32();
            if (indices >= 0)
            {
                c.Indices = new int[indices];
                for (int k = 0; k < indices; k++) c.Indices[k] = r.ReadInt32();
            }
            f.Commands.Add(c);
        }
        return f;
    }

    /// <summary>
    /// Writes the length and then the bytes. Null is written as -1 with nothing after it, an empty
    /// array as 0.
    /// </summary>
    private static void WriteBytes(BinaryWriter w, byte[]? bytes)
    {
        w.Write(bytes?.Length ?? -1);
        if (bytes is not null) w.Write(bytes);
    }

    /// <summary>
    /// Undoes WriteBytes: a negative length becomes null and 0 an empty array.
    /// </summary>
    private static byte[]? ReadBytes(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n < 0 ? null : r.ReadBytes(n);
    }

    private static void WriteVector3(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so the three reads land in X, Y and Z as
    /// written.
    /// </summary>
    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static void WriteVector(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    private static Vector4 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Writes sixteen floats row by row, so a row-vector matrix's translation, held in the fourth
    /// row, comes as numbers 13 to 15.
    /// </summary>
    private static void WriteMatrix(BinaryWriter w, Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) w.Write(m[row, col]);
    }

    /// <summary>
    /// Fills the cells in WriteMatrix's order; swapping the loops on one side only would transpose
    /// every matrix.
    /// </summary>
    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) m[row, col] = r.ReadSingle();
        return m;
    }
}
