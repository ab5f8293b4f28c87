using Engine.Core;

namespace Orvex;

/// <summary>Treats destroyed engine objects as absent.</summary>
public static class ObjectExtensions
{
    /// <summary><paramref name="obj"/>, or null when it is an engine object that was destroyed. A plain static
    /// rather than an extension, so it never competes with the engine's own <c>OrNull()</c>.</summary>
    public static T? OrNull<T>(T? obj) where T : class => obj is EngineObject { IsAlive: false } ? null : obj;
}
