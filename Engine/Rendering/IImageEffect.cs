namespace Engine.Rendering;

/// <summary>A component on a camera's object that post-processes the camera's image: the camera draws into
/// <c>source</c>, and the effect must write <c>destination</c> (null: the camera's own target), usually with
/// <see cref="Graphics.Blit"/>. Effects run in component order. An effect that only draws over the image and never
/// reads it says so with <see cref="DrawsOverImage"/>: the camera then draws straight into its target (keeping the
/// window's multisampling), and the effect gets that target as both source and destination after the others ran;
/// its blits blend over the image.</summary>
public interface IImageEffect
{
    /// <summary>True while the effect takes part (an enabled component, usually). Read after the camera's
    /// pre-render callbacks, so they may switch it.</summary>
    bool IsEffectActive { get; }

    /// <summary>True for an effect that draws over the image without reading it.</summary>
    bool DrawsOverImage => false;

    void OnRenderImage(RenderTexture? source, RenderTexture? destination);
}
