using Engine.Backends;

namespace Engine.Testing;

/// <summary>Backends for hosts whose tests act as a player does.</summary>
public static class TestBackends
{
    /// <summary>Null backends on a 1080 x 1920 window (window pixels are layout pixels), whose pointer and keys
    /// play <paramref name="input"/>'s script.</summary>
    public static EngineBackends Scripted(ScriptedInputBackend input) => new()
    {
        Window = new NullWindowBackend(1080, 1920),
        Render = new NullRenderBackend(),
        Input = input,
    };
}
