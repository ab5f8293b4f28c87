namespace Engine.Animation;

/// <summary>What a rig animation curve drives on one part, relative to the part's setup pose.</summary>
public enum RigChannel
{
    /// <summary>Offset along x, in the rig's units.</summary>
    X = 0,
    Y = 1,

    /// <summary>Degrees added to the setup rotation (about the view axis).</summary>
    Rotation = 2,

    /// <summary>Multiplies the setup scale on x.</summary>
    ScaleX = 3,
    ScaleY = 4,

    /// <summary>Multiplies the part's alpha.</summary>
    Alpha = 5,
}
