namespace Engine.Rendering;

/// <summary>Draw order buckets: lower queues draw first. Opaque work below <see cref="TransparentStart"/> is sorted
/// front to back; from there on back to front after sorting layer and order.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;

    /// <summary>The first queue drawn as transparent.</summary>
    public const int TransparentStart = 2501;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
