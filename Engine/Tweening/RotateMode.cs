namespace Engine.Tweening;

/// <summary>How a rotation tween reads its end value (Euler angles in degrees).</summary>
public enum RotateMode
{
    /// <summary>To the end rotation the shortest way (never more than 180 degrees about any axis).</summary>
    Fast = 0,

    /// <summary>Through the Euler angles themselves, so 0 to 720 on y turns twice.</summary>
    FastBeyond360 = 1,

    /// <summary>Adds the angles to the start rotation about the world axes.</summary>
    WorldAxisAdd = 2,

    /// <summary>Adds the angles to the start rotation about the object's own axes.</summary>
    LocalAxisAdd = 3,
}
