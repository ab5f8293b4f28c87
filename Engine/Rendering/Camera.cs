using System.Collections.Generic;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Draws the world's renderers whose layer is in <see cref="CullingMask"/>, into the window or into
/// <see cref="TargetTexture"/>. Enabled cameras draw every frame in order of <see cref="Depth"/> (cameras with a
/// target texture first); a disabled one draws only when asked (<see cref="Render"/>). The camera looks along its
/// transform's forward (+Z); orthographic size is half the view height in world units, field of view is
/// vertical, in degrees.</summary>
public sealed partial class Camera : Component
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> EnabledList = new();
    private float _aspect = -1f;

    static Camera() => StaticReset.Register(static () => EnabledList.Clear());

    /// <summary>The first enabled camera tagged "MainCamera", or else the first enabled camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < EnabledList.Count; i++)
                if (EnabledList[i].SceneObject.Tag == MainCameraTag && EnabledList[i].IsActiveAndEnabled) return EnabledList[i];
            for (int i = 0; i < EnabledList.Count; i++)
                if (EnabledList[i].IsActiveAndEnabled) return EnabledList[i];
            return null;
        }
    }

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => EnabledList;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>The layers drawn, one bit per layer; 0 draws nothing (command buffers still run).</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>Draw order among cameras: lower draws first.</summary>
    public float Depth { get; set; }

    /// <summary>Where the camera draws; null is the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target drawn, normalized (0,0 bottom left; 1,1 top right).</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Scales the on-screen size meshes' detail levels are chosen by in this camera's view: below 1 draws
    /// simpler meshes (a shadow map, whose soft edges hide facets), above 1 finer ones.</summary>
    public float DetailBias { get; set; } = 1f;

    /// <summary>Accepted for compatibility; the engine draws in low dynamic range.</summary>
    public bool AllowHdr { get; set; }

    /// <summary>Accepted for compatibility; the engine always draws forward.</summary>
    public bool AllowMsaa { get; set; } = true;

    /// <summary>Width over height: the pixel rectangle's unless set; <see cref="ResetAspect"/> returns to that.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect > 0f) return _aspect;
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = -1f;

    /// <summary>The pixel rectangle drawn in the target (origin bottom left).</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Runtime.Screen.Width;
            float h = TargetTexture?.Height ?? Runtime.Screen.Height;
            var r = Rect;
            return new Rect(r.X * w, r.Y * h, r.Width * w, r.Height * h);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Takes every setting of <paramref name="other"/> (not its transform or command buffers).</summary>
    public void CopyFrom(Camera other)
    {
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        FieldOfView = other.FieldOfView;
        NearClipPlane = other.NearClipPlane;
        FarClipPlane = other.FarClipPlane;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        CullingMask = other.CullingMask;
        Depth = other.Depth;
        TargetTexture = other.TargetTexture;
        Rect = other.Rect;
        AllowHdr = other.AllowHdr;
        AllowMsaa = other.AllowMsaa;
        DetailBias = other.DetailBias;
        _aspect = other._aspect;
    }

    protected override void OnEnable() => EnabledList.Add(this);

    protected override void OnDisable() => EnabledList.Remove(this);

    protected override void CopyTo(Component copy, CloneMap map) => ((Camera)copy).CopyFrom(this);
}
