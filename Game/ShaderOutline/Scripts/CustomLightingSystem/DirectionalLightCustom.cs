using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.Resources;

/// <summary>The board's own shadow map for one directional light. Each frame it draws the objects of the layer
/// "3DGameObject" from the light into a small single-channel texture (through the "ShadowCam" camera, a child of
/// the light, with the "ShadowCaster" replacement shader) and publishes that texture, the world-to-shadow matrix,
/// the direction toward the light, a bias and a strength as global shader values, with one of four shadow keywords
/// on. The game's shaders read them; the engine's own shadows are not used.</summary>
public class DirectionalLightCustom : Component
{
    /// <summary>The shadow map's edge length in pixels.</summary>
    public enum ShadowQuality
    {
        veryLow = 256,
        Low = 512,
        Medium = 1024,
        High = 2048,
        Ultra = 4096,
    }

    /// <summary>How the game's shaders filter the shadow; the member names are the global shader keywords.</summary>
    public enum ShadowMode
    {
        CUSTOM_NOSHADOW = 0,
        CUSTOM_HARDSHADOW = 1,
        CUSTOM_SOFTSHADOW = 2,
        CUSTOM_SSOFTSHADOW = 3,
    }

    /// <summary>The name of the shadow camera's object, found in the scene or made.</summary>
    public const string ShadowCameraName = "ShadowCam";

    /// <summary>The only layer that casts into the shadow map.</summary>
    public const string CasterLayer = "3DGameObject";

    /// <summary>The replacement shader's resource name and the tag that picks the casters.</summary>
    public const string CasterShaderName = "ShadowCaster";
    public const string ReplacementTag = "RenderType";

    /// <summary>The shadow camera's planes.</summary>
    public const float NearPlane = 0.1f;
    public const float FarPlane = 50f;

    /// <summary>The detail the casters are drawn at in the map, against what their size there needs: the soft
    /// shadow filter hides facets, so a quarter (the board camera itself draws at half) is enough and the map costs a
    /// fraction of the board's triangles.</summary>
    public const float CasterDetail = 0.25f;

    /// <summary>The smallest squared change of the light's forward that is published again.</summary>
    public const float DirectionThreshold = 1e-10f;

    private static readonly int LightDirectionId = Shader.PropertyToID("_CustomLightDirection");
    private static readonly int ShadowMapId = Shader.PropertyToID("_ShadowMapCustom");
    private static readonly int ShadowBiasId = Shader.PropertyToID("_ShadowBiasCustom");
    private static readonly int WorldToShadowId = Shader.PropertyToID("_WorldToShadowMatrix");
    private static readonly int StrengthId = Shader.PropertyToID("_shadowStregth");
    private static readonly ShadowMode[] Modes = [ShadowMode.CUSTOM_NOSHADOW, ShadowMode.CUSTOM_HARDSHADOW, ShadowMode.CUSTOM_SOFTSHADOW, ShadowMode.CUSTOM_SSOFTSHADOW];
    private static readonly string[] ModeKeywords = ["CUSTOM_NOSHADOW", "CUSTOM_HARDSHADOW", "CUSTOM_SOFTSHADOW", "CUSTOM_SSOFTSHADOW"];

    /// <summary>The camera that draws the shadow map (found or made when the component is enabled).</summary>
    public Camera? shadowCamera;

    /// <summary>The scene's main camera; the engine's when not set.</summary>
    public Camera? mainCamera;

    /// <summary>The shadow map.</summary>
    public RenderTexture? shadowTexture;

    /// <summary>The replacement shader; the resource "ShadowCaster" when not set.</summary>
    public Shader? shaderCaster;

    private Vector3 _lastForward;
    private bool _forceUpdateNextFrame;
    private bool _casterMissingLogged;

    public ShadowQuality shadowQuality = ShadowQuality.High;
    public ShadowMode shadowMode = ShadowMode.CUSTOM_SOFTSHADOW;
    public float shadowStregth = 1f;

    /// <summary>The shadow camera's orthographic half-height, world units.</summary>
    public float sizeShadowmask = 5f;

    /// <summary>How far the shadow camera stands back from the point it looks at.</summary>
    public float shadowCameraDistance = 10f;

    /// <summary>How far in front of the main camera that point is.</summary>
    public float focusDistance = 10f;

    public float shadowBias = 0.05f;

    /// <summary>The light's forward last published.</summary>
    public Vector3 LastForward => _lastForward;

    /// <summary>True when the last frame (or the enable) published the light direction.</summary>
    public bool DirectionRepublished => _forceUpdateNextFrame;

    protected override void OnEnable()
    {
        var forward = Transform.Forward;
        _lastForward = forward;
        _forceUpdateNextFrame = true;
        Shader.SetGlobalVector(LightDirectionId, new Vector4(-forward, 0f));
        PublishKeywords();

        if (mainCamera.OrNull() is null) mainCamera = Camera.Main;
        if (shadowTexture.OrNull() is null) shadowTexture = MakeShadowTexture();
        Caster();
        SetUpShadowCamera();
        PublishValues();
    }

    protected override void OnLateUpdate()
    {
        var forward = Transform.Forward;
        if (Vector3.DistanceSquared(forward, _lastForward) >= DirectionThreshold)
        {
            _lastForward = forward;
            _forceUpdateNextFrame = true;
            Shader.SetGlobalVector(LightDirectionId, new Vector4(-forward, 0f));
        }
        else _forceUpdateNextFrame = false;

        if (shadowCamera.OrNull() is { } camera)
        {
            if (Caster() is { } caster) camera.RenderWithShader(caster, ReplacementTag);
            // B x P x V: world to the shadow camera's clip space, then clip -1..1 to texture 0..1.
            Shader.SetGlobalMatrix(WorldToShadowId, camera.WorldToCameraMatrix * camera.ProjectionMatrix * CameraMatrices.ClipToTexture);
        }
        if (shadowTexture.OrNull() is { } texture) Shader.SetGlobalTexture(ShadowMapId, texture);
    }

    protected override void OnDisable()
    {
        var texture = shadowTexture;
        texture?.Release();
        if (shadowCamera.OrNull() is { } camera) Destroy(camera.SceneObject);
        if (texture.OrNull() is not null) Destroy(texture!);
        shadowCamera = null;
        shadowTexture = null;
        Shader.SetGlobalVector(LightDirectionId, Vector4.Zero);
        Shader.SetGlobalTexture(ShadowMapId, Texture2D.WhiteTexture);
    }

    /// <summary>Applies changed settings while running (what the editor did on an edit; the quality settings use
    /// it): a shadow map of another size is made again and given to the camera, the camera takes the new size and
    /// is placed again, and the keywords, bias and strength are published again.</summary>
    public void OnSettingsChanged()
    {
        if (shadowTexture.OrNull() is { } texture && texture.Width != (int)shadowQuality)
        {
            texture.Release();
            Destroy(texture);
            shadowTexture = MakeShadowTexture();
            if (shadowCamera.OrNull() is { } target) target.TargetTexture = shadowTexture;
        }
        if (shadowCamera.OrNull() is { } camera)
        {
            camera.OrthographicSize = sizeShadowmask;
            Place(camera);
        }
        PublishKeywords();
        PublishValues();
    }

    private Shader? Caster()
    {
        if (shaderCaster.OrNull() is null) shaderCaster = Resources.Load<Shader>(CasterShaderName);
        if (shaderCaster is null && !_casterMissingLogged)
        {
            _casterMissingLogged = true;
            Log.Error("DirectionalLightCustom on " + SceneObject.Name + ": no shader \"" + CasterShaderName + "\" is registered, so no shadow map is drawn.", this);
        }
        return shaderCaster;
    }

    private RenderTexture MakeShadowTexture() => new((int)shadowQuality, (int)shadowQuality, 16, RenderTextureFormat.R8, "ShadowMapCustom")
    {
        FilterMode = FilterMode.Bilinear,
        WrapMode = TextureWrapMode.Clamp,
    };

    private void SetUpShadowCamera()
    {
        var holder = SceneObject.Find(ShadowCameraName) ?? new SceneObject(ShadowCameraName);
        var camera = holder.GetComponent<Camera>() ?? holder.AddComponent<Camera>();
        holder.Transform.SetParent(Transform, keepWorldPose: true);
        camera.Enabled = false;
        camera.Orthographic = true;
        camera.OrthographicSize = sizeShadowmask;
        camera.NearClipPlane = NearPlane;
        camera.FarClipPlane = FarPlane;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Engine.Maths.Color.White;
        camera.CullingMask = 1 << Layers.NameToLayer(CasterLayer);
        camera.TargetTexture = shadowTexture;
        camera.DetailBias = CasterDetail;
        holder.Transform.Rotation = Transform.Rotation;
        shadowCamera = camera;
        Place(camera);
    }

    // Looks at the point focusDistance in front of the main camera from shadowCameraDistance away.
    private void Place(Camera camera)
    {
        if (mainCamera.OrNull() is not { } main) return;
        var m = main.Transform;
        camera.Transform.Position = m.Position + m.Forward * focusDistance - camera.Transform.Forward * shadowCameraDistance;
    }

    private void PublishKeywords()
    {
        for (int i = 0; i < Modes.Length; i++)
        {
            if (Modes[i] == shadowMode) Shader.EnableKeyword(ModeKeywords[i]);
            else Shader.DisableKeyword(ModeKeywords[i]);
        }
    }

    private void PublishValues()
    {
        Shader.SetGlobalFloat(ShadowBiasId, shadowBias);
        Shader.SetGlobalFloat(StrengthId, shadowStregth);
    }
}
