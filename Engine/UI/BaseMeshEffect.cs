using Engine.Core;

namespace Engine.UI;

/// <summary>Base of the mesh effects: a component that edits the mesh of the graphic on its object and asks it to
/// rebuild when enabled, disabled or changed.</summary>
public abstract class BaseMeshEffect : UiBehaviour, IMeshModifier
{
    /// <summary>The graphic on the same object, or null.</summary>
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(UiMeshBuilder mesh);

    /// <summary>Asks the graphic to rebuild with this effect's new settings.</summary>
    protected void SetDirty() => Graphic?.SetVerticesDirty();

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();
}
