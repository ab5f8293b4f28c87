namespace Engine.Rendering;

/// <summary>Points in a camera's draw where its command buffers run.</summary>
public enum CameraEvent
{
    BeforeForwardOpaque = 0,
    AfterForwardOpaque = 1,
    BeforeForwardAlpha = 2,
    AfterForwardAlpha = 3,

    /// <summary>After everything the camera draws, before its image effects.</summary>
    BeforeImageEffects = 4,
    AfterImageEffects = 5,
    AfterEverything = 6,
}
