namespace Engine.Rendering;

/// <summary>A component on a camera's object that post-processes the camera's image: the camera draws into
/// <paramref name="source"/>, and the effect must write <paramref name="destination"/> (null: the camera's own
/// target), usually with <see cref="Graphics.Blit"/>. Effects run in component order.</summary>
public interface IImageEffect
{
    /// <summary>True while the effect takes part (an enabled component, usually).</summary>
    bool IsEffectActive { get; }

    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
