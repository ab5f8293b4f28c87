using System.Numerics;
using Engine.Core;

namespace SimmerLine.Prefabs;

/// <summary>Keeps the courier's figure, bubbles and bar on the board's far edge: the level run places the courier by
/// the belt's scale, this pins its drawn stage to a table depth that stays on screen, while the walk in and out still
/// moves it sideways.</summary>
public class ShipperStage : Component
{
    /// <summary>Table depth (world z) and height of the stage.</summary>
    public float stageZ = 1.75f;
    public float stageY = 1.3f;

    protected override void OnCreate() => Place();

    protected override void OnLateUpdate() => Place();

    /// <summary>Moves the stage to its depth under the courier's current x.</summary>
    public void Place()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var p = parent.Position;
        Transform.Position = new Vector3(p.X, stageY, stageZ);
    }
}
