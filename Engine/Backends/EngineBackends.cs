namespace Engine.Backends;

/// <summary>The set of backends a host runs on. <see cref="Null"/> is the headless set.</summary>
public sealed class EngineBackends
{
    public required IWindowBackend Window { get; init; }
    public required IRenderBackend Render { get; init; }

    /// <summary>Draws the UI toolkit and the immediate-mode GUI; the null one unless a window gives its own.</summary>
    public IUiRenderBackend UiRender { get; init; } = new NullUiRenderBackend();

    /// <summary>Pointer and keyboard; nothing when not given.</summary>
    public IInputBackend Input { get; init; } = new NullInputBackend();

    /// <summary>Sound output; silence when not given.</summary>
    public IAudioBackend Audio { get; init; } = new NullAudioBackend();

    /// <summary>No window, no drawing: tests, the auto-play bot and benchmarks.</summary>
    public static EngineBackends Null(int width = 1080, int height = 1920) => new()
    {
        Window = new NullWindowBackend(width, height),
        Render = new NullRenderBackend(),
        Input = new NullInputBackend(),
        Audio = new NullAudioBackend(),
    };
}
