using System.Text;

namespace GameUtilities;

/// <summary>A pool of string builders, emptied when released.</summary>
public static class StringBuilderPool
{
    public static readonly ObjectPool<StringBuilder> Instance = new(static () => new StringBuilder(), static b => b.Clear());
}
