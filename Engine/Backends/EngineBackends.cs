namespace Engine.Backends;

/// <summary>The set of backends a host runs on. <see cref="Null"/> is the headless set.</summary>
public sealed class EngineBackends
{
    public required IWindowBackend Window { get; init; }
    public required IRenderBackend Render { get; init; }

    /// <summary>No window, no drawing: tests, the auto-play bot and benchmarks.</summary>
    public static EngineBackends Null(int width = 1080, int height = 1920) => new()
    {
        Window = new NullWindowBackend(width, height),
        Render = new NullRenderBackend(),
    };
}
