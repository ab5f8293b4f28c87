using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Lumora.Utilities;

/// <summary>Small scene helpers: switching a canvas group, a parabolic arc and clearing an object's children.</summary>
public static class SceneUtilities
{
    /// <summary>Sets the group's interactable and pointer-blocking flags to <paramref name="active"/>; its opacity stays.</summary>
    public static void SetActive(CanvasGroup? group, bool active)
    {
        if (group is not { IsAlive: true }) return;
        group.Interactable = active;
        group.BlocksRaycasts = active;
    }

    /// <summary>The straight line from <paramref name="start"/> to <paramref name="end"/> at <paramref name="t"/>, lifted
    /// by 4 x height x t x (1 - t) on y: the arc peaks <paramref name="height"/> above the line at t = 0.5.</summary>
    public static Vector3 SampleParabola(Vector3 start, Vector3 end, float height, float t) =>
        Vector3.Lerp(start, end, t) + new Vector3(0f, 4f * height * t * (1f - t), 0f);

    /// <summary>Destroys every child of <paramref name="obj"/> (at the end of the frame).</summary>
    public static void DestroyAllChildren(SceneObject? obj)
    {
        if (obj is not { IsAlive: true }) return;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) EngineObject.Destroy(children[i].SceneObject);
    }
}
