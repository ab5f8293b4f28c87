using System.Collections.Generic;

namespace Engine.Rendering;

public sealed partial class Camera
{
    private List<(CameraEvent When, CommandBuffer Buffer)>? _commandBuffers;

    /// <summary>Draws this camera once. Outside the render phase the draw waits for this frame's render phase, where
    /// it comes before the cameras that draw by themselves, in the order asked; inside it (a camera callback, an
    /// image effect) the camera draws at once. Works on a disabled camera (that is how render-on-demand cameras are
    /// used).</summary>
    public void Render() => Request(null, null);

    /// <summary>Like <see cref="Render"/>, drawing every renderer with <paramref name="shader"/> instead of its
    /// material's shader (the material's values still apply). With a <paramref name="replacementTag"/> such as
    /// "RenderType", only renderers whose shader has that tag are drawn, and when the replacement shader has the
    /// tag too, only those with the same value.</summary>
    public void RenderWithShader(Shader shader, string? replacementTag)
    {
        System.ArgumentNullException.ThrowIfNull(shader);
        Request(shader, replacementTag);
    }

    private void Request(Shader? shader, string? tag)
    {
        if (RenderPipeline.Active is { } pipeline) pipeline.RenderNested(this, shader, tag);
        else RenderRequests.Add(this, shader, tag);
    }

    /// <summary>Runs <paramref name="buffer"/> at <paramref name="when"/> every time this camera draws.</summary>
    public void AddCommandBuffer(CameraEvent when, CommandBuffer buffer)
    {
        _commandBuffers ??= new List<(CameraEvent, CommandBuffer)>();
        _commandBuffers.Add((when, buffer));
    }

    /// <summary>Removes <paramref name="buffer"/> from <paramref name="when"/>; unknown buffers are ignored.</summary>
    public void RemoveCommandBuffer(CameraEvent when, CommandBuffer buffer) => _commandBuffers?.Remove((when, buffer));

    public void RemoveAllCommandBuffers() => _commandBuffers?.Clear();

    /// <summary>How many command buffers run at <paramref name="when"/>.</summary>
    public int CommandBufferCount(CameraEvent when)
    {
        if (_commandBuffers is null) return 0;
        int n = 0;
        foreach (var (w, _) in _commandBuffers) if (w == when) n++;
        return n;
    }

    internal void RunCommandBuffers(CameraEvent when, RenderPipeline pipeline)
    {
        if (_commandBuffers is null) return;
        for (int i = 0; i < _commandBuffers.Count; i++)
            if (_commandBuffers[i].When == when) pipeline.Execute(_commandBuffers[i].Buffer, this);
    }
}
