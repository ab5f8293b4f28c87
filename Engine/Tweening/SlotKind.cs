namespace Engine.Tweening;

internal enum SlotKind : byte
{
    Tween,
    Sequence,
    Callback,
}

internal enum ValueKind : byte
{
    None,
    Float,
    Double,
    Int,
    Vector2,
    Vector3,
    Quaternion,
    Color,
}

/// <summary>How a Vector3 or Quaternion value is computed from progress.</summary>
internal enum ValueShape : byte
{
    Lerp,
    Jump,
    Punch,
    Shake,
    Path,
    WorldAxisAdd,
    LocalAxisAdd,
}

/// <summary>Controls asked from a tween's own callbacks, applied once its update returns.</summary>
internal enum PendingControl : byte
{
    None,
    Complete,
    KillComplete,
    Rewind,
    Restart,
    RestartSkipDelay,
}
