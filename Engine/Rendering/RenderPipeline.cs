using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Logging;

namespace Engine.Rendering;

/// <summary>Draws the world each render phase: queued blits, the engine's shadow map, cameras asked to render
/// once, then every enabled camera (those with a target texture first, each group by depth). Per camera: pre-render
/// callbacks, opaque draws, transparent draws, command buffers at their events, image effects, post-render
/// callbacks.</summary>
internal sealed partial class RenderPipeline
{
    private static readonly int TimeId = ShaderProperty.ToId("_Time");
    private static readonly int LightDirectionId = ShaderProperty.ToId("_LightDirection");
    private static readonly int LightColorId = ShaderProperty.ToId("_LightColor");
    private static readonly int AmbientId = ShaderProperty.ToId("_AmbientColor");
    private static readonly int CameraPositionId = ShaderProperty.ToId("_WorldSpaceCameraPos");
    private static readonly int ScreenParamsId = ShaderProperty.ToId("_ScreenParams");
    private static readonly int ProjectionParamsId = ShaderProperty.ToId("_ProjectionParams");

    private readonly DrawList _list = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<(Camera Camera, Shader? Replacement, string? Tag)> _requests = new();
    private readonly List<(Texture? Source, RenderTexture? Destination, Material? Material)> _blits = new();
    private readonly List<Component> _components = new();
    private readonly List<IImageEffect> _effects = new();
    private IRenderBackend _backend = null!;
    private RenderView _view;
    private bool _inView;

    /// <summary>The pipeline inside its render phase, else null.</summary>
    public static RenderPipeline? Active { get; private set; }

    /// <summary>Draws issued in the last frame, for benchmarks.</summary>
    public int DrawCount { get; private set; }

    public void RenderFrame(IRenderBackend backend)
    {
        _backend = backend;
        DrawCount = 0;
        Active = this;
        try
        {
            var all = RendererRegistry.All;
            for (int i = 0; i < all.Count; i++) all[i].IsVisible = false;
            SetFrameGlobals();

            _blits.AddRange(RenderRequests.Blits);
            RenderRequests.Blits.Clear();
            for (int i = 0; i < _blits.Count; i++) Blit(_blits[i].Source, _blits[i].Destination, _blits[i].Material);
            _blits.Clear();

            RenderShadowMap();

            // Requests made while these run wait for the next frame.
            _requests.AddRange(RenderRequests.Cameras);
            RenderRequests.Cameras.Clear();
            for (int i = 0; i < _requests.Count; i++)
            {
                var (camera, replacement, tag) = _requests[i];
                if (camera.IsAlive) Guard(camera, replacement, tag);
            }
            _requests.Clear();

            CollectCameras();
            for (int i = 0; i < _cameras.Count; i++) Guard(_cameras[i], null, null);
            _cameras.Clear();
        }
        finally
        {
            if (_inView) EndView();
            Graphics.FrameMeshes.Clear();
            Active = null;
        }
    }

    private void Guard(Camera camera, Shader? replacement, string? tag)
    {
        try
        {
            RenderCamera(camera, replacement, tag);
        }
        catch (Exception e)
        {
            if (_inView) EndView();
            Log.Exception(e, camera);
        }
    }

    private void CollectCameras()
    {
        _cameras.Clear();
        var enabled = Camera.AllEnabled;
        for (int i = 0; i < enabled.Count; i++)
            if (enabled[i].IsActiveAndEnabled) _cameras.Add(enabled[i]);
        _cameras.Sort(static (a, b) =>
        {
            bool at = a.TargetTexture is not null, bt = b.TargetTexture is not null;
            if (at != bt) return at ? -1 : 1;
            return a.Depth.CompareTo(b.Depth);
        });
    }

    private static void SetFrameGlobals()
    {
        float t = Timing.Time.GameTime;
        var globals = ShaderGlobals.Values;
        globals.SetVector(TimeId, new Vector4(t / 20f, t, t * 2f, t * 3f));
        var ambient = RenderSettings.AmbientLight;
        globals.SetColor(AmbientId, ambient);
        var light = Light.MainDirectional;
        if (light is null)
        {
            globals.SetVector(LightDirectionId, new Vector4(0f, 1f, 0f, 0f));
            globals.SetColor(LightColorId, Maths.Color.Black);
            return;
        }
        var toLight = -light.Transform.Forward;
        globals.SetVector(LightDirectionId, new Vector4(toLight, 0f));
        globals.SetColor(LightColorId, light.Color * light.Intensity);
    }

    private void RenderCamera(Camera camera, Shader? replacement, string? tag)
    {
        CollectCameraComponents(camera);
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is ICameraCallbacks cb && _components[i].IsActiveAndEnabled) cb.OnPreRender();

        var finalTarget = camera.TargetTexture;
        var pixels = camera.PixelRect;
        RenderTexture? temp = null;
        if (_effects.Count > 0)
            temp = RenderTexture.GetTemporary(Math.Max(1, (int)pixels.Width), Math.Max(1, (int)pixels.Height), 24);
        var viewport = temp is null ? pixels : new Maths.Rect(0f, 0f, temp.Width, temp.Height);

        var eye = camera.Transform.Position;
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        var globals = ShaderGlobals.Values;
        globals.SetVector(CameraPositionId, new Vector4(eye, 1f));
        globals.SetVector(ScreenParamsId, new Vector4(viewport.Width, viewport.Height, 1f + 1f / Math.Max(1f, viewport.Width), 1f + 1f / Math.Max(1f, viewport.Height)));
        globals.SetVector(ProjectionParamsId, new Vector4(1f, camera.NearClipPlane, camera.FarClipPlane, 1f / camera.FarClipPlane));

        BeginView(new RenderView(camera.Name, temp ?? finalTarget, viewport, view, projection, camera.ClearFlags, camera.BackgroundColor, eye));
        camera.RunCommandBuffers(CameraEvent.BeforeForwardOpaque, this);
        Collect(camera, view * projection);
        int firstTransparent = _list.FirstTransparent();
        DrawRange(0, firstTransparent, replacement, tag);
        camera.RunCommandBuffers(CameraEvent.AfterForwardOpaque, this);
        camera.RunCommandBuffers(CameraEvent.BeforeForwardAlpha, this);
        DrawRange(firstTransparent, _list.Count, replacement, tag);
        camera.RunCommandBuffers(CameraEvent.AfterForwardAlpha, this);
        camera.RunCommandBuffers(CameraEvent.BeforeImageEffects, this);
        if (_inView) EndView();

        if (temp is not null) RunEffects(temp, finalTarget);
        camera.RunCommandBuffers(CameraEvent.AfterImageEffects, this);
        camera.RunCommandBuffers(CameraEvent.AfterEverything, this);
        if (_inView) EndView();

        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is ICameraCallbacks cb && _components[i].IsAlive && _components[i].IsActiveAndEnabled) cb.OnPostRender();
    }

    private void RunEffects(RenderTexture source, RenderTexture? finalTarget)
    {
        var current = source;
        for (int i = 0; i < _effects.Count; i++)
        {
            bool last = i == _effects.Count - 1;
            var destination = last ? finalTarget : RenderTexture.GetTemporary(source.Width, source.Height, 24);
            try
            {
                _effects[i].OnRenderImage(current, destination);
            }
            catch (Exception e)
            {
                Log.Exception(e, _effects[i] as Component);
                Blit(current, destination, null);
            }
            RenderTexture.ReleaseTemporary(current);
            if (destination is not null) current = destination;
        }
        if (current != finalTarget) RenderTexture.ReleaseTemporary(current);
    }

    private void CollectCameraComponents(Camera camera)
    {
        _components.Clear();
        _effects.Clear();
        var list = camera.SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            _components.Add(c);
            if (c is IImageEffect effect && c.IsActiveAndEnabled && effect.IsEffectActive) _effects.Add(effect);
        }
    }

    private void Collect(Camera camera, Matrix4x4 viewProjection)
    {
        _list.Begin(camera.Transform.Position, camera.Transform.Forward);
        int mask = camera.CullingMask;
        if (mask == 0) return;
        var frustum = FrustumPlanes.From(viewProjection);
        var all = RendererRegistry.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if ((mask & (1 << r.SceneObject.Layer)) == 0) continue;
            if (!frustum.Intersects(r.Bounds)) continue;
            r.IsVisible = true;
            r.Collect(_list, camera);
        }
        var meshes = Graphics.FrameMeshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var (mesh, matrix, material, layer) = meshes[i];
            if ((mask & (1 << layer)) != 0 && mesh.IsAlive && material.IsAlive) _list.Add(null, mesh, 0, material, matrix, null);
        }
        _list.Sort();
    }

    private void DrawRange(int from, int to, Shader? replacement, string? tag)
    {
        for (int i = from; i < to; i++)
        {
            ref var item = ref _list[i];
            var shader = item.Material.Shader;
            if (replacement is not null)
            {
                if (!string.IsNullOrEmpty(tag))
                {
                    string own = shader.GetTag(tag);
                    if (own.Length == 0) continue;
                    string wanted = replacement.GetTag(tag);
                    if (wanted.Length > 0 && !string.Equals(wanted, own, StringComparison.Ordinal)) continue;
                }
                shader = replacement;
            }
            _backend.DrawMesh(new MeshDraw(item.Mesh, item.SubMesh, item.Material, shader, item.Block, item.World, item.Renderer));
            DrawCount++;
        }
    }

    private void BeginView(in RenderView view)
    {
        if (_inView) EndView();
        _view = view;
        _inView = true;
        _backend.BeginView(view);
    }

    private void EndView()
    {
        _inView = false;
        _backend.EndView();
    }
}
