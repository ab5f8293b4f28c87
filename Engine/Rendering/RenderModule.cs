using Engine.Backends;
using Engine.Runtime;

namespace Engine.Rendering;

/// <summary>Draws the world in the render phase, before the UI and the immediate-mode GUI. Headless runs with
/// the null backend skip the work entirely.</summary>
internal sealed class RenderModule : EngineModule
{
    private readonly RenderPipeline _pipeline = new();

    /// <summary>The module of the running host, for benchmarks.</summary>
    public static RenderModule? Current { get; private set; }

    public RenderModule() => Current = this;

    public int LastDrawCount => _pipeline.DrawCount;

    public override void OnRender(IRenderBackend render)
    {
        if (render is NullRenderBackend)
        {
            RenderRequests.Cameras.Clear();
            RenderRequests.Blits.Clear();
            Graphics.FrameMeshes.Clear();
            return;
        }
        _pipeline.RenderFrame(render);
    }
}
