using System;

namespace Lumora.CoreEvent;

/// <summary>An event's own saved state: whether it runs, the start of its running cycle (local time), and its
/// storage.</summary>
public interface ICoreEventSaveData
{
    string? EventId { get; }
    bool IsActive { get; set; }
    DateTime StartTime { get; set; }
    void Save();
    void Load();
    void ClearData();
}
