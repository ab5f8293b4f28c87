using System.IO;

namespace Engine.Storage;

/// <summary>A file the game will not read: too large, empty, or not a regular file. The message names the file
/// and why.</summary>
public sealed class FileRefusedException(string path, string reason)
    : IOException("The file " + path + " " + reason + ".")
{
    /// <summary>The full path of the refused file.</summary>
    public string FilePath { get; } = path;

    /// <summary>Why it was refused, without the path.</summary>
    public string Reason { get; } = reason;
}
