using System.Collections.Generic;
using Engine.Core;

namespace IKinet.Runtime;

/// <summary>The enabled <see cref="CameraElement"/>s in registration order; an engine reset empties it.</summary>
public static class CameraContainer
{
    public static readonly List<CameraElement> cameras = new();

    static CameraContainer() => StaticReset.Register(static () => cameras.Clear());

    public static void RegisterCamera(CameraElement element)
    {
        if (element is not null && !cameras.Contains(element)) cameras.Add(element);
    }

    public static void UnregisterCamera(CameraElement element) => cameras.Remove(element);

    public static bool IsCameraRegistered(CameraElement element) => cameras.Contains(element);

    /// <summary>The earliest registered element with <paramref name="id"/>, or none.</summary>
    public static CameraElement? GetCamera(int id)
    {
        foreach (var element in cameras)
            if (element.IsAlive && element.cameraID == id) return element;
        return null;
    }
}
