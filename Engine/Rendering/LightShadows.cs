namespace Engine.Rendering;

/// <summary>The shadows a light casts through the engine's own shadow pass.</summary>
public enum LightShadows
{
    None = 0,
    Hard = 1,

    /// <summary>Filtered edges.</summary>
    Soft = 2,
}
