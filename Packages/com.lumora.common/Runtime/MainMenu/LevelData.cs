namespace Lumora.Common.MainMenu;

/// <summary>One level of the level map: its 0-based index, the number shown (index + 1) and its state.</summary>
public sealed class LevelData
{
    public LevelData(int levelIndex, LevelState state)
    {
        LevelIndex = levelIndex;
        LevelNumber = levelIndex + 1;
        State = state;
    }

    public int LevelIndex { get; set; }

    public int LevelNumber { get; set; }

    public LevelState State { get; set; }

    public override string ToString() => "Level " + LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (" + State + ")";
}
