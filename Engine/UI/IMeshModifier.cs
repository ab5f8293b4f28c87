namespace Engine.UI;

/// <summary>A component on a graphic's object that edits the graphic's mesh after it is built (shadows,
/// outlines, gradients, curved text). Modifiers run in component order; call <see cref="Graphic.SetVerticesDirty"/>
/// when a setting changes.</summary>
public interface IMeshModifier
{
    void ModifyMesh(UiMeshBuilder mesh);
}
