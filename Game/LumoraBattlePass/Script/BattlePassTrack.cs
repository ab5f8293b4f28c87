using System;

namespace Lumora.Common.BattlePassEvent;

/// <summary>One track of the pass: its id ("Paid" is the bought one), its shown name, and whether it is open from
/// the start.</summary>
[Serializable]
public sealed class BattlePassTrack
{
    public string trackId = "";
    public string trackName = "";
    public bool unlockedByDefault;

    public BattlePassTrack() { }

    public BattlePassTrack(string trackId, string trackName, bool unlockedByDefault)
    {
        this.trackId = trackId;
        this.trackName = trackName;
        this.unlockedByDefault = unlockedByDefault;
    }

    public string TrackId => trackId;
    public string TrackName => trackName;
    public bool UnlockedByDefault => unlockedByDefault;
}
