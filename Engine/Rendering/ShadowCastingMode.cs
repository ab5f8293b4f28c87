namespace Engine.Rendering;

/// <summary>Whether a renderer casts shadows in the engine's shadow pass.</summary>
public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
}
