using System.Collections.Generic;
using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A recorded list of draws a camera runs at one of its <see cref="CameraEvent"/>s, into whatever the
/// camera draws into. Recording allocates only while the list grows; <see cref="Clear"/> keeps the room.</summary>
public sealed class CommandBuffer
{
    private readonly List<Command> _commands = new();

    public string Name { get; set; } = "CommandBuffer";

    public int Count => _commands.Count;

    public void Clear() => _commands.Clear();

    /// <summary>Draws <paramref name="renderer"/>'s mesh (or sprite, line...) with <paramref name="material"/> instead of
    /// its own; <paramref name="pass"/> is accepted for compatibility (every shader has one pass).</summary>
    public void DrawRenderer(Renderer renderer, Material material, int subMesh = 0, int pass = 0) =>
        _commands.Add(new Command { Kind = CommandKind.DrawRenderer, Renderer = renderer, Material = material, SubMesh = subMesh });

    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int subMesh = 0) =>
        _commands.Add(new Command { Kind = CommandKind.DrawMesh, Mesh = mesh, Matrix = matrix, Material = material, SubMesh = subMesh });

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor) =>
        _commands.Add(new Command { Kind = CommandKind.Clear, ClearDepth = clearDepth, ClearColor = clearColor, Color = backgroundColor });

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> (null: the camera's own
    /// target) through <paramref name="material"/> (null: a plain copy).</summary>
    public void Blit(Texture source, RenderTexture? destination, Material? material = null) =>
        _commands.Add(new Command { Kind = CommandKind.Blit, Source = source, Destination = destination, Material = material });

    internal List<Command> Commands => _commands;

    internal enum CommandKind
    {
        DrawRenderer,
        DrawMesh,
        Clear,
        Blit,
    }

    internal struct Command
    {
        public CommandKind Kind;
        public Renderer? Renderer;
        public Mesh? Mesh;
        public Matrix4x4 Matrix;
        public Material? Material;
        public int SubMesh;
        public bool ClearDepth;
        public bool ClearColor;
        public Color Color;
        public Texture? Source;
        public RenderTexture? Destination;
    }
}
