using System.Collections.Generic;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Cameras asked to draw once (<see cref="Camera.Render"/>) and blits asked for outside the render phase,
/// kept until the next render phase runs them in order.</summary>
internal static class RenderRequests
{
    public static readonly List<(Camera Camera, Shader? Replacement, string? Tag)> Cameras = new();
    public static readonly List<(Texture? Source, RenderTexture? Destination, Material? Material)> Blits = new();

    static RenderRequests() => StaticReset.Register(static () =>
    {
        Cameras.Clear();
        Blits.Clear();
    });

    public static void Add(Camera camera, Shader? replacement, string? tag) => Cameras.Add((camera, replacement, tag));
}
