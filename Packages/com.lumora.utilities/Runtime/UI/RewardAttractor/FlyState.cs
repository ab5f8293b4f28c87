namespace Lumora.UI.Animations;

/// <summary>Where one unit of a fly is.</summary>
public enum FlyState
{
    Idle = 0,
    MoveSpawner = 1,
    MovePosition = 2,
}
