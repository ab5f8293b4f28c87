namespace Engine.Storage;

/// <summary>The type a preference value was stored with.</summary>
internal enum PreferenceKind : byte
{
    Int,
    Float,
    String,
}
