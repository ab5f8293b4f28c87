using System.Numerics;

namespace Engine.Rendering;

internal sealed partial class RenderPipeline
{
    /// <summary>Runs a command buffer in the view of <paramref name="camera"/>; outside a view it opens one on the
    /// camera's own target that keeps what is there.</summary>
    public void Execute(CommandBuffer buffer, Camera camera)
    {
        var commands = buffer.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case CommandBuffer.CommandKind.DrawRenderer:
                    if (c.Renderer is null || !c.Renderer.IsAlive || c.Material is null || !c.Material.IsAlive) break;
                    EnsureView(camera);
                    DrawRendererWith(c.Renderer, c.Material, c.SubMesh, camera);
                    break;
                case CommandBuffer.CommandKind.DrawMesh:
                    if (c.Mesh is null || !c.Mesh.IsAlive || c.Material is null || !c.Material.IsAlive) break;
                    EnsureView(camera);
                    Submit(new MeshDraw(c.Mesh, c.SubMesh, c.Material, c.Material.Shader, null, c.Matrix, null));
                    break;
                case CommandBuffer.CommandKind.Clear:
                    EnsureView(camera);
                    _backend.ClearView(c.ClearDepth, c.ClearColor, c.Color);
                    break;
                case CommandBuffer.CommandKind.Blit:
                    Blit(c.Source, c.Destination ?? (_inView ? _view.Target : camera.TargetTexture), c.Material);
                    break;
            }
        }
    }

    /// <summary>Copies between textures at once; a view in progress is closed first and reopened afterwards
    /// without clearing.</summary>
    public void Blit(Texture? source, RenderTexture? destination, Material? material)
    {
        bool reopen = _inView;
        var view = _view;
        if (reopen) EndView();
        _backend.Blit(source, destination, material);
        if (reopen)
            BeginView(new RenderView(view.Name, view.Target, view.Viewport, view.View, view.Projection, CameraClearFlags.Nothing, view.Background, view.Eye));
    }

    private void EnsureView(Camera camera)
    {
        if (_inView) return;
        var target = camera.TargetTexture;
        var pixels = camera.PixelRect;
        BeginView(new RenderView(camera.Name, target, pixels, camera.WorldToCameraMatrix, camera.ProjectionMatrix,
            CameraClearFlags.Nothing, camera.BackgroundColor, camera.Transform.Position));
    }

    // A renderer's draws with another material: the list is borrowed, as the camera's own draws are done.
    private readonly DrawList _single = new();

    private void DrawRendererWith(Renderer renderer, Material material, int subMesh, Camera camera)
    {
        // At the detail the camera draws the renderer itself, so outlines and masks match what is on screen.
        _single.Begin(camera.Transform.Position, camera.Transform.Forward);
        SetPixelScale(_single, camera, camera.PixelRect.Height);
        renderer.Collect(_single, camera);
        for (int i = 0; i < _single.Count; i++)
        {
            ref var item = ref _single[i];
            if (item.SubMesh != subMesh && _single.Count > 1) continue;
            Submit(new MeshDraw(item.Mesh, item.SubMesh, material, material.Shader, item.Block, item.World, renderer));
        }
        _single.Begin(Vector3.Zero, Vector3.UnitZ);
    }
}
