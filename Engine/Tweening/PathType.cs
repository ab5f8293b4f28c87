namespace Engine.Tweening;

/// <summary>How a path tween joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight lines between the waypoints.</summary>
    Linear = 0,

    /// <summary>A smooth uniform Catmull-Rom curve through every waypoint.</summary>
    CatmullRom = 1,
}
