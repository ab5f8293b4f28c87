namespace SimmerLine;

/// <summary>The play recorder's event kinds.</summary>
public enum EventRecord
{
    None = 0,
    GetPoint = 1,
    LostPoint = 2,
    Warning = 3,
    Start = 4,
    End = 5,
    Interact = 6,
    Interact2 = 7,
    Interact3 = 8,
}
