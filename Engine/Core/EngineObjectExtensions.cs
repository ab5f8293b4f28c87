namespace Engine.Core;

/// <summary>Helpers for references that may point at destroyed objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>The object itself while alive, else null: <c>pot.OrNull()?.Fill()</c>.</summary>
    public static T? OrNull<T>(this T? target) where T : EngineObject => target is { IsAlive: true } ? target : null;

    /// <summary>True when the reference is set and the object is alive.</summary>
    public static bool Exists(this EngineObject? target) => target is { IsAlive: true };
}
