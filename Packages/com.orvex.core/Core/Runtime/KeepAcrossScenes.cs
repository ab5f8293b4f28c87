using Engine.Core;
using Engine.Scenes;

namespace Orvex;

/// <summary>At creation, detaches its object from its parent (keeping its world pose) and keeps it across scene
/// loads. Which objects carry it is scene data.</summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void OnCreate()
    {
        Transform.SetParent(null, true);
        SceneManager.KeepAcrossScenes(SceneObject);
    }
}
