/*
 * Derives altered copies of one recorded frame, replays them in turn in a single window and prints
 * each copy's best mean time per frame beside its draw count. Run prepares the copies first, since
 * Filter, Define, Opaque and Merge only edit lists of commands, programs and meshes, then opens
 * the window and builds one Replay per copy. Each helper starts from Clone, which leaves Commands
 * empty, so the helper has to fill that list itself.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Native = Raylib_cs.Raylib;

namespace Bare.Bench;

/// <summary>What each part of a recorded frame costs: the frame replayed as it is and with one part changed or left
/// out (its draws joined further, no shadow-map view, no UI, no blended or no opaque draws, hard or no shadow lookups,
/// nothing blended), the variants taking turns in one window; the best of sixteen short runs of each is printed.</summary>
internal static class Variants
{
    public static void Run(FrameFile frame)
    {
        var variants = new List<(string, FrameFile)>
        {
            ("original", frame),
            ("opaque draws joined across views", Merge(frame)),
            ("no shadow view", Filter(frame, ShadowViews(frame), _ => false)),
            ("no ui", Filter(frame, null, c => c.Op == FrameFile.Op.UiTriangles)),
            ("no blended draws", Filter(frame, null, c => c.Op == FrameFile.Op.Draw && frame.Programs[c.Program].Blend != 0)),
            ("no opaque draws", Filter(frame, null, c => c.Op == FrameFile.Op.Draw && frame.Programs[c.Program].Blend == 0)),
            ("hard shadows", Define(frame, "CUSTOM_SOFTSHADOW", "CUSTOM_HARDSHADOW")),
            ("no shadow lookups", Define(frame, "CUSTOM_SOFTSHADOW", "CUSTOM_NOSHADOW")),
            ("all opaque", Opaque(frame)),
            ("no ui, shadow lookups or shadow view", Filter(Define(frame, "CUSTOM_SOFTSHADOW", "CUSTOM_NOSHADOW"), ShadowViews(frame), c => c.Op == FrameFile.Op.UiTriangles)),
        };
        Native.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow. A recorded count of 2 or more asks for the 4x hint, while 0 or 1 asks for
        // nothing.
        Native.SetConfigFlags(frame.Msaa >= 2 ? Raylib_cs.ConfigFlags.Msaa4xHint : 0);
        Native.InitWindow(frame.Width, frame.Height, "bare frame");
        // Zero switches off raylib's frame-rate wait, which would otherwise be timed as part of
        // the frame.
        Native.SetTargetFPS(0);
        var replays = new List<Replay>();
        foreach (var (_, f) in variants) replays.Add(new Replay(f));
        var best = new double[variants.Count];
        Array.Fill(best, double.MaxValue);
        // With rounds outside and variants inside, a slow spell of the machine is spread over the
        // variants instead of falling on one of them.
        for (int round = 0; round < 16; round++)
            for (int i = 0; i < replays.Count; i++)
            {
                // Ten untimed frames absorb the switch from the previous variant before the
                // stopwatch starts.
                for (int k = 0; k < 10; k++) replays[i].Frame();
                var w = Stopwatch.StartNew();
                for (int k = 0; k < 30; k++) replays[i].Frame();
                // Keeps the lowest mean of 30 frames: a run of 66 ms counts as 2.2 ms, and a later
                // run of 72 ms leaves it there.
                best[i] = Math.Min(best[i], w.Elapsed.TotalMilliseconds / 30);
            }
        for (int i = 0; i < variants.Count; i++)
        {
            int draws = 0;
            foreach (var c in variants[i].Item2.Commands) if (c.Op == FrameFile.Op.Draw) draws++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"bare",-10} {variants[i].Item1,-36} {best[i]:0.00} ms/frame, {draws} draws"));
        }
    }

    /// <summary>
    /// Switches a shader option by plain text replacement in both stages; a source without the text
    /// passes through unchanged. Programs are rebuilt in the same order, because commands refer to
    /// them by index.
    /// </summary>
    private static FrameFile Define(FrameFile f, string from, string to)
    {
        var copy = Clone(f);
        copy.Programs.Clear();
        foreach (var p in f.Programs)
            copy.Programs.Add(new FrameFile.ProgramData { Vertex = p.Vertex.Replace("#define " + from, "#define " + to), Fragment = p.Fragment.Replace("#define " + from, "#define " + to), Blend = p.Blend, ZWrite = p.ZWrite, DepthTest = p.DepthTest, Cull = p.Cull });
        copy.Commands.AddRange(f.Commands);
        return copy;
    }

    /// <summary>
    /// Only Blend changes: formerly blended programs keep their own depth and cull settings, so
    /// their draws still run in the same order with the same shaders.
    /// </summary>
    private static FrameFile Opaque(FrameFile f)
    {
        var copy = Clone(f);
        copy.Programs.Clear();
        foreach (var p in f.Programs)
            copy.Programs.Add(new FrameFile.ProgramData { Vertex = p.Vertex, Fragment = p.Fragment, Blend = 0, ZWrite = p.ZWrite, DepthTest = p.DepthTest, Cull = p.Cull });
        copy.Commands.AddRange(f.Commands);
        return copy;
    }

    /// <summary>
    /// Collects texture indices, not textures, because Filter compares them with the Target of a
    /// BeginView command.
    /// </summary>
    private static HashSet<int> ShadowViews(FrameFile f)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < f.Textures.Count; i++) if (f.Textures[i].Target && f.Textures[i].Format == 1) set.Add(i);
        return set;
    }

    private static FrameFile Filter(FrameFile f, HashSet<int>? dropTargets, Func<FrameFile.Command, bool> drop)
    {
        var copy = Clone(f);
        bool skipping = false;
        foreach (var c in f.Commands)
        {
            if (c.Op == FrameFile.Op.BeginView) skipping = dropTargets is not null && dropTargets.Contains(c.Target);
            // The EndView of a dropped view goes too, so begin and end stay paired. The flag
            // clears after it, and later commands are judged by drop again.
            if (skipping) { if (c.Op == FrameFile.Op.EndView) skipping = false; continue; }
            if (drop(c)) continue;
            copy.Commands.Add(c);
        }
        return copy;
    }

    /// <summary>
    /// The lists are new but hold the same elements, so a caller can clear or extend the copy's
    /// lists without altering those of the source frame.
    /// </summary>
    private static FrameFile Clone(FrameFile f)
    {
        var copy = new FrameFile { Width = f.Width, Height = f.Height, Msaa = f.Msaa, Clear = f.Clear, Description = f.Description };
        copy.Textures.AddRange(f.Textures);
        copy.Meshes.AddRange(f.Meshes);
        copy.Programs.AddRange(f.Programs);
        copy.Uniforms.AddRange(f.Uniforms);
        return copy;
    }

    /// <summary>
    /// Joins neighbouring opaque draws of small meshes that share Program and Uniforms into one
    /// mesh with its vertices already in world space. Order is kept, so draws with programs A, A,
    /// B, A come out as A+A, B, A.
    /// </summary>
    private static FrameFile Merge(FrameFile f)
    {
        var copy = Clone(f);
        var run = new List<FrameFile.Command>();
        void Flush()
        {
            if (run.Count == 0) return;
            if (run.Count == 1) { copy.Commands.Add(run[0]); run.Clear(); return; }
            var pos = new List<Vector3>(); var nor = new List<Vector3>(); var uv = new List<Vector2>(); var col = new List<byte>(); var idx = new List<int>();
            foreach (var c in run)
            {
                var m = f.Meshes[c.Mesh];
                int start = pos.Count;
                // Normals need the inverse transpose to stay perpendicular under uneven scale: a
                // scale of (2, 1, 1) takes (1, 1, 0) to (0.5, 1, 0) before normalising.
                Matrix4x4.Invert(c.World, out var inv);
                var nm = Matrix4x4.Transpose(inv);
                // Missing normals, coordinates or colours get defaults, so every array keeps one
                // entry per position, or four bytes in the case of colours.
                for (int i = 0; i < m.Positions.Length; i++)
                {
                    pos.Add(Vector3.Transform(m.Positions[i], c.World));
                    nor.Add(Vector3.Normalize(Vector3.TransformNormal(m.Normals?[i] ?? Vector3.UnitY, nm)));
                    uv.Add(m.Uv?[i] ?? Vector2.Zero);
                    for (int k = 0; k < 4; k++) col.Add(m.Colors?[i * 4 + k] ?? 255);
                }
                // Indices move up by the vertices already gathered: after a first mesh of 24
                // vertices, index 3 of the next becomes 27.
                foreach (int i in m.SubMeshes[c.SubMesh]) idx.Add(start + i);
            }
            copy.Meshes.Add(new FrameFile.MeshData { Positions = pos.ToArray(), Normals = nor.ToArray(), Uv = uv.ToArray(), Colors = col.ToArray(), SubMeshes = [idx.ToArray()] });
            // The joined draw takes its remaining state from the first of the run. Its World must
            // be identity, or the vertices would be transformed twice.
            var first = run[0];
            first.Mesh = copy.Meshes.Count - 1;
            first.SubMesh = 0;
            first.World = Matrix4x4.Identity;
            copy.Commands.Add(first);
            run.Clear();
        }
        int verts = 0;
        foreach (var c in f.Commands)
        {
            if (c.Op == FrameFile.Op.Draw && f.Programs[c.Program].Blend == 0 && f.Meshes[c.Mesh].Positions.Length < 1000)
            {
                // The cap keeps a joined mesh within reach of 16-bit indices: with 59,500 vertices
                // gathered, a mesh of 600 starts a new run.
                if (run.Count > 0 && (run[0].Program != c.Program || run[0].Uniforms != c.Uniforms || verts + f.Meshes[c.Mesh].Positions.Length > 60000)) { Flush(); verts = 0; }
                run.Add(c);
                verts += f.Meshes[c.Mesh].Positions.Length;
                continue;
            }
            // The pending run has to be written before this command, or its draws would land after
            // it.
            Flush(); verts = 0;
            copy.Commands.Add(c);
        }
        // A run that reaches the end of the list has no later command to flush it.
        Flush();
        return copy;
    }
}
