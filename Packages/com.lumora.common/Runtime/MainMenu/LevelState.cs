namespace Lumora.Common.MainMenu;

/// <summary>Where a level of the level map stands for the player.</summary>
public enum LevelState
{
    None = 0,
    NotReached = 1,
    Current = 2,
    Complete = 3,
}
