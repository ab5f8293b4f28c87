namespace SimmerLine;

/// <summary>One entry of the play recorder: game seconds since its recording started, and what happened.</summary>
/// <param name="Timestamp">Seconds of game time since the recording started.</param>
/// <param name="Position">The kind of event.</param>
public readonly record struct ClickData(float Timestamp, EventRecord Position);
