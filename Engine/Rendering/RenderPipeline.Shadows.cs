/*
 * Renders scene depth from the main directional light into a square texture and publishes it, with
 * its matrix and parameters, as shader globals. RenderFrame calls RenderShadowMap before it draws
 * cameras, so lit shaders find this frame's map. Focus picks the point the map is centred on. The
 * map and depth shader are kept between frames, and the pass uses the pipeline's own BeginView,
 * Submit and EndView.
 */
using System;
using System.Numerics;

namespace Engine.Rendering;

internal sealed partial class RenderPipeline
{
    private static readonly int ShadowMapId = ShaderProperty.ToId("_EngineShadowMap");
    private static readonly int WorldToShadowId = ShaderProperty.ToId("_EngineWorldToShadow");
    private static readonly int ShadowParamsId = ShaderProperty.ToId("_EngineShadowParams");
    private const float ShadowDistance = 40f;

    private readonly DrawList _casters = new();
    private RenderTexture? _shadowMap;
    private Shader? _depthShader;

    /// <summary>The engine's own shadow map of the brightest directional light, drawn around the point the main
    /// camera looks at. The built-in lit shaders read it; game shaders may too ("_EngineShadowMap",
    /// "_EngineWorldToShadow", "_EngineShadowParams" = strength, bias, texel size, soft).</summary>
    private void RenderShadowMap()
    {
        var globals = ShaderGlobals.Values;
        var light = Light.MainDirectional;
        var camera = Camera.Main;
        if (light is null || light.Shadows == LightShadows.None || camera is null || light.Intensity <= 0f)
        {
            // Strength zero turns shadows off, and white matches the map's clear colour, so
            // shaders still have a valid texture to sample.
            globals.SetVector(ShadowParamsId, Vector4.Zero);
            globals.SetTexture(ShadowMapId, Texture2D.WhiteTexture);
            return;
        }

        int size = Math.Clamp(RenderSettings.ShadowMapSize, 128, 8192);
        // Comparing the width is enough because the map is created square.
        if (_shadowMap is null || !_shadowMap.IsAlive || _shadowMap.Width != size)
        {
            if (_shadowMap is not null) Core.EngineObject.DestroyImmediate(_shadowMap);
            _shadowMap = new RenderTexture(size, size, 24, RenderTextureFormat.ARGB32, "EngineShadowMap") { FilterMode = FilterMode.Point };
        }
        _depthShader ??= Shader.Find(BuiltinShaders.ShadowDepth)!;

        var focus = Focus(camera);
        var rotation = light.Transform.Rotation;
        var forward = light.Transform.Forward;
        // Snap the focus to whole shadow texels so shadows do not shimmer as the camera moves.
        float texel = light.ShadowArea * 2f / size;
        var right = light.Transform.Right;
        var up = light.Transform.Up;
        // With a shadow area of 20 and a 2048 map a texel is about 0.0195 units, so 3.03 along the
        // light's right axis snaps to texel 155, about 3.027. Depth along the light is left
        // unsnapped.
        float x = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(focus, up) / texel) * texel;
        focus = right * x + up * y + forward * Vector3.Dot(focus, forward);

        // The eye sits 20 units behind the focus, so the 40-unit depth range reaches about 20
        // units to either side of it.
        var eye = focus - forward * (ShadowDistance * 0.5f);
        var view = CameraMatrices.View(eye, rotation);
        var projection = CameraMatrices.Orthographic(light.ShadowArea, 1f, 0.1f, ShadowDistance);
        var viewProjection = view * projection;

        BeginView(new RenderView("EngineShadowMap", _shadowMap, new Maths.Rect(0f, 0f, size, size), view, projection,
            CameraClearFlags.SolidColor, Maths.Color.White, eye));
        _casters.Begin(eye, forward);
        _casters.SetPixelScale(true, size / (2f * light.ShadowArea));
        var frustum = FrustumPlanes.From(viewProjection);
        // A caster's layer must be in both the camera's and the light's mask.
        int mask = camera.CullingMask & light.CullingMask;
        var all = RendererRegistry.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.ShadowCasting == ShadowCastingMode.Off || (mask & (1 << r.SceneObject.Layer)) == 0) continue;
            // IsVisible is not set here, so casting a shadow alone does not mark a renderer as
            // visible.
            if (!frustum.Intersects(r.Bounds)) continue;
            r.Collect(_casters, camera);
        }
        for (int i = 0; i < _casters.Count; i++)
        {
            ref var item = ref _casters[i];
            // The list is not sorted in this pass, so transparent items are skipped one by one
            // rather than ending the loop.
            if (item.Queue >= RenderQueue.TransparentStart) continue;
            Submit(new MeshDraw(item.Mesh, item.SubMesh, item.Material, _depthShader, item.Block, item.World, item.Renderer));
        }
        EndView();

        globals.SetTexture(ShadowMapId, _shadowMap);
        globals.SetMatrix(WorldToShadowId, viewProjection * CameraMatrices.ClipToTexture);
        // The bias is scaled to the depth range: 0.2 becomes 0.2 / 40 = 0.005.
        globals.SetVector(ShadowParamsId, new Vector4(Math.Clamp(light.ShadowStrength, 0f, 1f), light.ShadowBias / ShadowDistance, 1f / size,
            light.Shadows == LightShadows.Soft ? 1f : 0f));
    }

    // Where the main camera looks at the ground (y = 0), or a point ahead of it when it looks up or away.
    private static Vector3 Focus(Camera camera)
    {
        var position = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        if (forward.Y < -0.05f)
        {
            // Solves position.Y + forward.Y * t = 0: at height 10 with forward.Y at -0.5, t is 20.
            // A camera below the ground gets a negative t and takes the fallback.
            float t = -position.Y / forward.Y;
            if (t > 0f && t < camera.FarClipPlane) return position + forward * t;
        }
        return position + forward * 10f;
    }
}
