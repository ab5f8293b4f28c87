using Engine.Runtime;

namespace Engine.Audio;

/// <summary>Lets the sound backend feed its streams once per frame and pauses every sound while the window is
/// minimised.</summary>
internal sealed class AudioModule(EngineHost host) : EngineModule
{
    private bool _paused;

    public override void OnInput()
    {
        var audio = host.Backends.Audio;
        bool paused = host.Backends.Window.IsMinimized;
        if (paused != _paused)
        {
            _paused = paused;
            audio.SetPaused(paused);
        }
        audio.Update();
    }

    public override void OnShutdown() => host.Backends.Audio.Close();
}
