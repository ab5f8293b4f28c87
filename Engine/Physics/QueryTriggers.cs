namespace Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are reported like solid colliders.</summary>
    Collide = 0,

    /// <summary>Triggers are skipped.</summary>
    Ignore = 1,
}
