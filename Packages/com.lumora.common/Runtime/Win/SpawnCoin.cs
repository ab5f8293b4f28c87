namespace Lumora.Common.Win;

/// <summary>How the win screen's coins reach the balance: not at all, or flown along the reward spawner's path.</summary>
public enum SpawnCoin
{
    NONE = 0,
    MOVE_PATH = 1,
}
