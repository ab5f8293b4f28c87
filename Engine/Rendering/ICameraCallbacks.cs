namespace Engine.Rendering;

/// <summary>A component on a camera's object that hears when that camera draws.</summary>
public interface ICameraCallbacks
{
    /// <summary>Just before the camera draws; changes made here show in this draw.</summary>
    void OnPreRender();

    /// <summary>Just after the camera drew (and its image effects ran).</summary>
    void OnPostRender();
}
