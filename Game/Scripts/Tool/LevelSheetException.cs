using System;

namespace SimmerLine;

/// <summary>A level-sheet row that cannot become a level: the message names the row's level and the field to fix.
/// Nothing is generated from such a row.</summary>
public sealed class LevelSheetException : Exception
{
    public LevelSheetException(string message) : base(message) { }

    public LevelSheetException(string message, Exception inner) : base(message, inner) { }
}
