namespace Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Treated as <see cref="SolidColor"/>: the game has no skybox.</summary>
    Skybox = 1,

    /// <summary>Colour and depth, to the background colour.</summary>
    SolidColor = 2,

    /// <summary>Only depth: draws over what earlier cameras drew.</summary>
    Depth = 3,

    /// <summary>Nothing.</summary>
    Nothing = 4,
}
