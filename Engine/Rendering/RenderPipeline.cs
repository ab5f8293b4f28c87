/*
 * Turns the frame's queued blits, camera requests and enabled cameras into backend calls.
 * RenderFrame sets the frame's globals, runs the blits and the shadow map, then sends each camera
 * through Guard, which gives it a CameraPass and contains its exceptions, to RenderCamera. There
 * the visible renderers are collected into a sorted list, drawn in two ranges around the command
 * buffers, and passed on to image effects and overlays. One backend view at most is open at a
 * time, tracked by _inView and _view, so code that interrupts a view must close it and reopen it.
 * _depth tells which passes are in use while cameras nest.
 */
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
/// callbacks. A camera asked to render while another draws (from its callbacks, effects) draws at once, nested.</summary>
internal sealed partial class RenderPipeline
{
    private static readonly int TimeId = ShaderProperty.ToId("_Time");
    private static readonly int LightDirectionId = ShaderProperty.ToId("_LightDirection");
    private static readonly int LightColorId = ShaderProperty.ToId("_LightColor");
    private static readonly int AmbientId = ShaderProperty.ToId("_AmbientColor");
    private static readonly int CameraPositionId = ShaderProperty.ToId("_WorldSpaceCameraPos");
    private static readonly int ScreenParamsId = ShaderProperty.ToId("_ScreenParams");
    private static readonly int ProjectionParamsId = ShaderProperty.ToId("_ProjectionParams");

    /// <summary>How deep cameras may render inside other cameras' draws.</summary>
    public const int MaxNesting = 8;

    /// <summary>
    /// These three lists are working copies reused between frames, so the loops do not walk the
    /// shared collections while callbacks run.
    /// </summary>
    private readonly List<Camera> _cameras = new();
    private readonly List<(Camera Camera, Shader? Replacement, string? Tag)> _requests = new();
    private readonly List<(Texture? Source, RenderTexture? Destination, Material? Material)> _blits = new();
    /// <summary>
    /// Indexed by nesting depth: entries below _depth belong to cameras drawing now, and later ones
    /// wait for reuse.
    /// </summary>
    private readonly List<CameraPass> _passes = new();
    private readonly DrawBatcher _batcher = new();
    private int _depth;
    private IRenderBackend _backend = null!;
    /// <summary>
    /// Holds the last view begun, and describes an open one only while _inView is true.
    /// </summary>
    private RenderView _view;
    private bool _inView;

    /// <summary>What one camera's draw works with; one per nesting depth, reused from frame to frame.</summary>
    private sealed class CameraPass
    {
        public readonly DrawList List = new();
        public readonly List<Component> Components = new();
        public readonly List<IImageEffect> Effects = new();
        public readonly List<IImageEffect> Overlays = new();
        public Camera? Camera;
        /// <summary>
        /// Kept so that RestoreCameraGlobals can put this camera's values back after a nested
        /// camera has overwritten them.
        /// </summary>
        public Vector4 Eye, ScreenParams, ProjectionParams;
    }

    /// <summary>The pipeline inside its render phase, else null.</summary>
    public static RenderPipeline? Active { get; private set; }

    /// <summary>Draws issued in the last frame, for benchmarks.</summary>
    public int DrawCount { get; private set; }

    /// <summary>
    /// Runs one whole frame. The order matters: globals and shadow map come before the cameras
    /// whose shaders read them, and the finally block resets the state even when a step throws.
    /// </summary>
    public void RenderFrame(IRenderBackend backend)
    {
        _backend = backend;
        DrawCount = 0;
        RenderStatistics.Reset();
        Active = this;
        try
        {
            var all = RendererRegistry.All;
            // Visibility starts false and Collect only ever sets it to true, so after the frame it
            // means that at least one camera had the renderer in view.
            for (int i = 0; i < all.Count; i++) all[i].IsVisible = false;
            _batcher.BeginFrame();
            SetFrameGlobals();

            // The queue is copied and emptied before the blits run, so a request queued meanwhile
            // is neither lost nor added to the list being walked.
            _blits.AddRange(RenderRequests.Blits);
            RenderRequests.Blits.Clear();
            for (int i = 0; i < _blits.Count; i++) Blit(_blits[i].Source, _blits[i].Destination, _blits[i].Material);
            _blits.Clear();

            RenderShadowMap();

            _requests.AddRange(RenderRequests.Cameras);
            RenderRequests.Cameras.Clear();
            for (int i = 0; i < _requests.Count; i++)
            {
                var (camera, replacement, tag) = _requests[i];
                // A camera may have been destroyed since it was requested. One that is also
                // enabled is drawn again in the loop over enabled cameras.
                if (camera.IsAlive) Guard(camera, replacement, tag);
            }
            _requests.Clear();

            CollectCameras();
            for (int i = 0; i < _cameras.Count; i++) Guard(_cameras[i], null, null);
            _cameras.Clear();
        }
        finally
        {
            // A view can still be open here if a step outside Guard threw, such as the shadow map.
            if (_inView) EndView();
            _depth = 0;
            // Cleared only now because Collect reads these meshes again for each camera.
            Graphics.FrameMeshes.Clear();
            Active = null;
        }
    }

    /// <summary>Draws <paramref name="camera"/> now, inside the draw in progress: the view in progress is closed and
    /// reopened afterwards without clearing, and the drawing camera's values come back. A camera already drawing, or
    /// nesting past <see cref="MaxNesting"/>, is refused with an error.</summary>
    public void RenderNested(Camera camera, Shader? replacement, string? tag)
    {
        // Checks all cameras in progress, not just the innermost, so A drawing B drawing A is
        // refused too.
        for (int i = 0; i < _depth; i++)
        {
            if (_passes[i].Camera != camera) continue;
            Log.Error("Camera " + camera.Name + " was asked to render while it is drawing; the request is ignored.", camera);
            return;
        }
        // With a limit of 8, passes 0 to 7 may be in use and a ninth camera is refused.
        if (_depth >= MaxNesting)
        {
            Log.Error("Camera " + camera.Name + " was asked to render " + MaxNesting + " cameras deep; the request is ignored.", camera);
            return;
        }
        bool reopen = _inView;
        // The copy must be taken before the nested camera draws, as its BeginView overwrites
        // _view.
        var view = _view;
        if (reopen) EndView();
        Guard(camera, replacement, tag);
        // Guard has lowered _depth again, so _depth - 1 is the camera that was interrupted.
        // Without this its remaining draws would use the nested camera's position and screen size.
        if (_depth > 0) RestoreCameraGlobals(_passes[_depth - 1]);
        if (reopen)
            BeginView(new RenderView(view.Name, view.Target, view.Viewport, view.View, view.Projection, CameraClearFlags.Nothing, view.Background, view.Eye));
    }

    /// <summary>
    /// Draws a camera in the pass for the current depth and logs whatever it throws, so one failing
    /// camera does not stop the rest. The finally block gives the pass back and drops its
    /// references to the camera and its components.
    /// </summary>
    private void Guard(Camera camera, Shader? replacement, string? tag)
    {
        if (_passes.Count == _depth) _passes.Add(new CameraPass());
        var pass = _passes[_depth++];
        pass.Camera = camera;
        try
        {
            RenderCamera(pass, camera, replacement, tag);
        }
        catch (Exception e)
        {
            // Leaves no view open for the next camera; an interrupted outer camera reopens its own
            // in RenderNested.
            if (_inView) EndView();
            Log.Exception(e, camera);
        }
        finally
        {
            pass.Camera = null;
            pass.Components.Clear();
            pass.Effects.Clear();
            pass.Overlays.Clear();
            _depth--;
        }
    }

    /// <summary>
    /// Takes a snapshot of the enabled cameras, so a callback that switches a camera on or off does
    /// not change the list during the loop.
    /// </summary>
    private void CollectCameras()
    {
        _cameras.Clear();
        var enabled = Camera.AllEnabled;
        for (int i = 0; i < enabled.Count; i++)
            if (enabled[i].IsActiveAndEnabled) _cameras.Add(enabled[i]);
        // A camera with a target texture and depth 5 comes before a screen camera with depth -1,
        // so the screen camera can show the finished texture. List.Sort is not stable, so cameras
        // of equal depth have no guaranteed order.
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
        // At 10 seconds this is (0.5, 10, 20, 30).
        globals.SetVector(TimeId, new Vector4(t / 20f, t, t * 2f, t * 3f));
        var ambient = RenderSettings.AmbientLight;
        globals.SetColor(AmbientId, ambient);
        var light = Light.MainDirectional;
        if (light is null)
        {
            // With no light the direction is still a unit vector, and the black colour removes its
            // contribution.
            globals.SetVector(LightDirectionId, new Vector4(0f, 1f, 0f, 0f));
            globals.SetColor(LightColorId, Maths.Color.Black);
            return;
        }
        // Shaders get the direction towards the light: one shining straight down, (0, -1, 0),
        // gives (0, 1, 0).
        var toLight = -light.Transform.Forward;
        globals.SetVector(LightDirectionId, new Vector4(toLight, 0f));
        globals.SetColor(LightColorId, light.Color * light.Intensity);
    }

    private static void RestoreCameraGlobals(CameraPass pass)
    {
        var globals = ShaderGlobals.Values;
        globals.SetVector(CameraPositionId, pass.Eye);
        globals.SetVector(ScreenParamsId, pass.ScreenParams);
        globals.SetVector(ProjectionParamsId, pass.ProjectionParams);
    }

    /// <summary>
    /// Draws one camera from pre-render to post-render callbacks. It expects no view to be open on
    /// entry, and an exception passes up to Guard.
    /// </summary>
    private void RenderCamera(CameraPass pass, Camera camera, Shader? replacement, string? tag)
    {
        CollectCameraComponents(pass, camera);
        var components = pass.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICameraCallbacks cb && components[i].IsActiveAndEnabled) cb.OnPreRender();
        // A pre-render callback may have switched an effect on or off.
        CollectEffects(pass);

        var finalTarget = camera.TargetTexture;
        var pixels = camera.PixelRect;
        RenderTexture? temp = null;
        // Effects need an image to read, so the camera draws into a temporary texture first.
        // Overlays alone do not cause this, and the minimum of 1 covers an empty pixel rectangle.
        if (pass.Effects.Count > 0)
            temp = RenderTexture.GetTemporary(Math.Max(1, (int)pixels.Width), Math.Max(1, (int)pixels.Height), 24);
        // The temporary holds only the camera's own rectangle, so a 960 by 1080 view starting at x
        // = 960 is drawn at (0, 0) here.
        var viewport = temp is null ? pixels : new Maths.Rect(0f, 0f, temp.Width, temp.Height);

        var eye = camera.Transform.Position;
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        pass.Eye = new Vector4(eye, 1f);
        // A 100 by 50 viewport gives (100, 50, 1.01, 1.02).
        pass.ScreenParams = new Vector4(viewport.Width, viewport.Height, 1f + 1f / Math.Max(1f, viewport.Width), 1f + 1f / Math.Max(1f, viewport.Height));
        pass.ProjectionParams = new Vector4(1f, camera.NearClipPlane, camera.FarClipPlane, 1f / camera.FarClipPlane);
        RestoreCameraGlobals(pass);

        BeginView(new RenderView(camera.Name, temp ?? finalTarget, viewport, view, projection, camera.ClearFlags, camera.BackgroundColor, eye));
        camera.RunCommandBuffers(CameraEvent.BeforeForwardOpaque, this);
        var list = pass.List;
        Collect(list, camera, view * projection, viewport.Height);
        _batcher.BeginView(camera, replacement);
        // The list is sorted with opaque items first, so this one index splits it into the two
        // ranges drawn around the command buffers.
        int firstTransparent = list.FirstTransparent();
        DrawRange(list, 0, firstTransparent, replacement, tag);
        camera.RunCommandBuffers(CameraEvent.AfterForwardOpaque, this);
        camera.RunCommandBuffers(CameraEvent.BeforeForwardAlpha, this);
        DrawRange(list, firstTransparent, list.Count, replacement, tag);
        camera.RunCommandBuffers(CameraEvent.AfterForwardAlpha, this);
        camera.RunCommandBuffers(CameraEvent.BeforeImageEffects, this);
        if (_inView) EndView();
        list.Begin(Vector3.Zero, Vector3.UnitZ);

        if (temp is not null) RunEffects(pass.Effects, temp, finalTarget);
        RunOverlays(pass.Overlays, finalTarget);
        // No view is open at this point. A buffer that draws or clears opens one on the camera's
        // target without clearing it, which is why the check after these two calls is needed.
        camera.RunCommandBuffers(CameraEvent.AfterImageEffects, this);
        camera.RunCommandBuffers(CameraEvent.AfterEverything, this);
        if (_inView) EndView();

        // Walks the copy made at the start, so a component destroyed during the draw can still be
        // listed and must be checked for being alive.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICameraCallbacks cb && components[i].IsAlive && components[i].IsActiveAndEnabled) cb.OnPostRender();
    }

    /// <summary>
    /// Chains the effects, each reading what the one before wrote. With two effects, the first goes
    /// from source to a new temporary and the second from that temporary to the final target. This
    /// method takes over the release of source.
    /// </summary>
    private void RunEffects(List<IImageEffect> effects, RenderTexture source, RenderTexture? finalTarget)
    {
        var current = source;
        for (int i = 0; i < effects.Count; i++)
        {
            bool last = i == effects.Count - 1;
            var destination = last ? finalTarget : RenderTexture.GetTemporary(source.Width, source.Height, 24);
            try
            {
                effects[i].OnRenderImage(current, destination);
            }
            catch (Exception e)
            {
                Log.Exception(e, effects[i] as Component);
                // The image is passed on unchanged, so a failing effect does not break the chain
                // or leave the target empty.
                Blit(current, destination, null);
            }
            // Released before the next effect asks for a texture, so a long chain does not hold
            // one temporary per effect.
            RenderTexture.ReleaseTemporary(current);
            if (destination is not null) current = destination;
        }
        if (current != finalTarget) RenderTexture.ReleaseTemporary(current);
    }

    // Effects that only draw over the image get the camera's target as both source and destination.
    private void RunOverlays(List<IImageEffect> overlays, RenderTexture? target)
    {
        for (int i = 0; i < overlays.Count; i++)
        {
            try
            {
                overlays[i].OnRenderImage(target, target);
            }
            catch (Exception e)
            {
                // Nothing needs copying here, as the image is already in the target.
                Log.Exception(e, overlays[i] as Component);
            }
        }
    }

    /// <summary>
    /// Copies the component list because callbacks may add or remove components while RenderCamera
    /// walks it.
    /// </summary>
    private static void CollectCameraComponents(CameraPass pass, Camera camera)
    {
        pass.Components.Clear();
        var list = camera.SceneObject.Components;
        for (int i = 0; i < list.Count; i++) pass.Components.Add(list[i]);
    }

    /// <summary>
    /// Sorts the active effects into two lists, keeping component order, which is the order they
    /// run in.
    /// </summary>
    private static void CollectEffects(CameraPass pass)
    {
        pass.Effects.Clear();
        pass.Overlays.Clear();
        var components = pass.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IImageEffect effect || !c.IsAlive || !c.IsActiveAndEnabled || !effect.IsEffectActive) continue;
            (effect.DrawsOverImage ? pass.Overlays : pass.Effects).Add(effect);
        }
    }

    /// <summary>
    /// Fills the list with what the camera can see, by layer mask and then by frustum, and sorts
    /// it. An empty mask leaves before the sort with nothing added.
    /// </summary>
    private static void Collect(DrawList list, Camera camera, Matrix4x4 viewProjection, float pixelHeight)
    {
        list.Begin(camera.Transform.Position, camera.Transform.Forward);
        SetPixelScale(list, camera, pixelHeight);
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
            r.Collect(list, camera);
        }
        var meshes = Graphics.FrameMeshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var (mesh, matrix, material, layer) = meshes[i];
            // Meshes queued for the frame have no renderer and are not tested against the frustum,
            // only by layer and for being alive.
            if ((mask & (1 << layer)) != 0 && mesh.IsAlive && material.IsAlive) list.Add(null, mesh, 0, material, matrix, null);
        }
        // FirstTransparent and the joining of neighbours in DrawRange both depend on this order.
        list.Sort();
    }

    /// <summary>Tells <paramref name="list"/> how many pixels a world unit covers in <paramref name="camera"/>'s view
    /// of <paramref name="pixelHeight"/> pixels, for mesh detail.</summary>
    private static void SetPixelScale(DrawList list, Camera camera, float pixelHeight)
    {
        float bias = Math.Max(camera.DetailBias, 0.01f);
        // An orthographic size of 5 at 1080 pixels gives 108 pixels per unit at any distance. In
        // perspective the figure is for distance 1: a 60 degree field gives about 935. Multiplying
        // by pi / 360 halves the angle and turns it into radians.
        if (camera.Orthographic) list.SetPixelScale(true, bias * pixelHeight / (2f * Math.Max(camera.OrthographicSize, 1e-4f)));
        else list.SetPixelScale(false, bias * pixelHeight / (2f * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f))));
    }

    /// <summary>
    /// Draws the items from "from" up to but not including "to", joining runs of small neighbours
    /// that draw alike into one mesh.
    /// </summary>
    private void DrawRange(DrawList list, int from, int to, Shader? replacement, string? tag)
    {
        bool join = RenderSettings.DynamicBatching;
        for (int i = from; i < to; i++)
        {
            ref var item = ref list[i];
            var shader = DrawShader(item, replacement, tag);
            if (shader is null) continue;
            int end = i + 1;
            if (join && DrawBatcher.IsSmall(item))
            {
                int vertices = item.Mesh.VertexCount;
                while (end < to)
                {
                    ref var next = ref list[end];
                    // The run ends at the first item that differs instead of looking past it, so
                    // the sorted order is kept.
                    if (!DrawBatcher.IsSmall(next) || !DrawBatcher.DrawsAlike(item, next) || DrawShader(next, replacement, tag) != shader) break;
                    if (vertices + next.Mesh.VertexCount > DrawBatcher.MaxBatchVertices) break;
                    vertices += next.Mesh.VertexCount;
                    end++;
                }
            }
            // If joining is refused, only item i is drawn on its own, and the next turn of the
            // loop tries again from i + 1.
            if (end - i >= 2 && _batcher.TryJoin(list, i, end, out var mesh))
            {
                // The identity matrix means the joined vertices must already be in world space.
                // Material, block and renderer come from the first item of the run, and DrawCount
                // rises by one for the whole run.
                Submit(new MeshDraw(mesh, 0, item.Material, shader, item.Block, Matrix4x4.Identity, item.Renderer) { Joined = end - i });
                // The loop's own increment then moves on to end, the first item not joined.
                i = end - 1;
                continue;
            }
            Submit(new MeshDraw(item.Mesh, item.SubMesh, item.Material, shader, item.Block, item.World, item.Renderer));
        }
    }

    // The shader an item draws with in this view, or null when the replacement's tag leaves it out.
    private static Shader? DrawShader(in DrawItem item, Shader? replacement, string? tag)
    {
        var shader = item.Material.Shader;
        if (replacement is null) return shader;
        if (!string.IsNullOrEmpty(tag))
        {
            // If the item's shader has no such tag, it is left out. If it has "Opaque", it is
            // drawn when the replacement's tag is "Opaque" or missing, and left out when that is
            // "Transparent".
            string own = shader.GetTag(tag);
            if (own.Length == 0) return null;
            string wanted = replacement.GetTag(tag);
            if (wanted.Length > 0 && !string.Equals(wanted, own, StringComparison.Ordinal)) return null;
        }
        return replacement;
    }

    /// <summary>Hands one draw to the backend and counts it.</summary>
    private void Submit(in MeshDraw draw)
    {
        _backend.DrawMesh(draw);
        DrawCount++;
        RenderStatistics.Count(draw.Mesh, draw.SubMesh, _inView && _view.Target is not null);
    }

    /// <summary>
    /// Closes a view still open first, so views never overlap in the backend. _inView is set before
    /// the backend call, so a view whose start throws is still ended by the cleanup code.
    /// </summary>
    private void BeginView(in RenderView view)
    {
        if (_inView) EndView();
        _view = view;
        _inView = true;
        _backend.BeginView(view);
    }

    private void EndView()
    {
        // Cleared before the backend call, so if that throws, the cleanup in Guard and RenderFrame
        // does not end the same view twice.
        _inView = false;
        _backend.EndView();
    }
}
