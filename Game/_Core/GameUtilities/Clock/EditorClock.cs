namespace GameUtilities;

/// <summary>An empty clock kept for the editor tools.</summary>
public sealed class EditorClock
{
}
