using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;

/// <summary>A screen-space outline around the renderers of the registered <see cref="OutlinePicker"/>s, on the main
/// camera. Before the source camera draws, the hidden "VaskCamera" draws those renderers flat into a buffer as large
/// as the camera's image (through its command buffer); after the camera drew, the outline material lays a band of
/// <see cref="colorOutline"/> around their shapes over the image. With no picker it draws nothing, apart from one
/// frame after the last one left, which clears the buffer.</summary>
public class OutlineSettings : Component, ICameraCallbacks, IImageEffect
{
    /// <summary>The hidden outline camera's object name.</summary>
    public const string OutlineCameraName = "VaskCamera";

    /// <summary>The shaders' resource names.</summary>
    public const string BufferShaderName = "bufferShader";
    public const string OutlineShaderName = "outlineShader";

    /// <summary>The depth bits of the buffer.</summary>
    public const int BufferDepth = 16;

    private static readonly int ThicknessId = Shader.PropertyToID("_OutlineThickness");
    private static readonly int ColorId = Shader.PropertyToID("_OutlineColor");
    private static readonly int SourceId = Shader.PropertyToID("_OutlineSource");
    private static OutlineSettings? _instance;

    /// <summary>The registered pickers, in registration order.</summary>
    public List<OutlinePicker> outlines = new();

    /// <summary>The camera whose image gets the outlines; this object's camera when not set.</summary>
    public Camera? sourceCamera;

    /// <summary>The hidden camera that draws the buffer.</summary>
    public Camera? outlineCamera;

    /// <summary>The buffer: the pickers' shapes, as large as the source camera's image.</summary>
    public RenderTexture? renderTexture;

    /// <summary>Draws the pickers' renderers for the outline camera.</summary>
    public CommandBuffer? commandBuffer;

    public Material? bufferMaterial;
    public Material? outlineMaterial;

    /// <summary>The shaders; the resources "bufferShader" and "outlineShader" when not set.</summary>
    public Shader? bufferShader;
    public Shader? outlineShader;

    /// <summary>The band's width, in pixels of the 540 x 960 window.</summary>
    public float outlineThickness = 1f;

    public Color colorOutline = Color.White;

    /// <summary>True while there are outlines, so the frame after the last one left still draws (and clears) once.</summary>
    public bool RenderTheNextFrame;

    private bool _shadersMissingLogged;

    /// <summary>The live instance, or null.</summary>
    public static OutlineSettings? Instance => _instance.OrNull();

    static OutlineSettings() => StaticReset.Register(static () => _instance = null);

    /// <summary>Draws only while outlines are registered, and only over the image.</summary>
    public bool IsEffectActive => outlines.Count > 0 && outlineMaterial.OrNull() is not null && renderTexture.OrNull() is not null;

    public bool DrawsOverImage => true;

    protected override void OnCreate()
    {
        if (Instance is { } first && first != this)
        {
            // One outline pass per game: a second one would draw every outline twice.
            Log.Error("OutlineSettings on " + SceneObject.Name + " is a second one (the first is on " + first.SceneObject.Name
                + "); it removes itself.", this);
            Destroy(this);
            return;
        }
        _instance = this;
    }

    protected override void OnStart()
    {
        if (!IsAlive) return;
        if (sourceCamera.OrNull() is null) sourceCamera = GetComponent<Camera>();
        if (sourceCamera is not { } source)
        {
            Log.Error("OutlineSettings on " + SceneObject.Name + " has no camera to outline on; add it to a camera's object.", this);
            return;
        }
        outlineCamera = FindOutlineCamera(source);
        if (outlineCamera is null)
        {
            var holder = new SceneObject(OutlineCameraName, source.Transform);
            outlineCamera = holder.AddComponent<Camera>();
        }
        outlineCamera.Enabled = false;
        renderTexture?.Release();
        renderTexture = MakeBuffer(source);
        commandBuffer = new CommandBuffer { Name = "Outline" };
        outlineCamera.AddCommandBuffer(CameraEvent.BeforeImageEffects, commandBuffer);
    }

    /// <summary>Appends <paramref name="picker"/> (no duplicate check).</summary>
    public void AddOutline(OutlinePicker picker) => outlines.Add(picker);

    /// <summary>Removes the first registration of <paramref name="picker"/>.</summary>
    public void RemoveOutline(OutlinePicker picker) => outlines.Remove(picker);

    public void OnPreRender()
    {
        if (commandBuffer is null) return;
        if (outlines.Count > 0) RenderTheNextFrame = true;
        else if (RenderTheNextFrame) RenderTheNextFrame = false;
        else return;
        if (sourceCamera.OrNull() is not { } source || outlineCamera.OrNull() is not { } camera) return;
        if (!MakeMaterials()) return;

        if (renderTexture.OrNull() is not { } buffer || buffer.Width != source.PixelWidth || buffer.Height != source.PixelHeight)
        {
            renderTexture?.Release();
            renderTexture = MakeBuffer(source);
        }

        camera.CopyFrom(source);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.Rect = new Rect(0f, 0f, 1f, 1f);
        camera.CullingMask = 0;
        camera.Enabled = false;
        camera.AllowHdr = false;
        camera.TargetTexture = renderTexture;

        outlineMaterial!.SetFloat(ThicknessId, outlineThickness);
        outlineMaterial.SetColor(ColorId, colorOutline);

        commandBuffer.Clear();
        int mask = source.CullingMask;
        for (int i = 0; i < outlines.Count; i++)
        {
            var picker = outlines[i];
            if (picker.OrNull() is null || (mask & (1 << picker.SceneObject.Layer)) == 0) continue;
            var renderers = picker.visualRenderer;
            for (int k = 0; k < renderers.Count; k++)
                if (renderers[k].OrNull() is { } r) commandBuffer.DrawRenderer(r, bufferMaterial!, 0, 0);
        }
        camera.Render();
    }

    public void OnPostRender() { }

    public void OnRenderImage(RenderTexture? source, RenderTexture? destination)
    {
        if (outlines.Count == 0 || outlineMaterial.OrNull() is not { } material || renderTexture.OrNull() is not { } buffer)
        {
            if (source != destination) Graphics.Blit(source, destination);
            return;
        }
        material.SetTexture(SourceId, buffer);
        // The image stays where the camera drew it (this effect draws over it): the blit lays the outline on top,
        // reading the buffer the way render textures are read.
        Graphics.Blit(buffer, destination, material);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        if (renderTexture is { } buffer)
        {
            buffer.Release();
            DestroyImmediate(buffer);
        }
        renderTexture = null;
        if (bufferMaterial is not null) DestroyImmediate(bufferMaterial);
        if (outlineMaterial is not null) DestroyImmediate(outlineMaterial);
        bufferMaterial = outlineMaterial = null;
        bufferShader = outlineShader = null;
    }

    private static Camera? FindOutlineCamera(Camera source)
    {
        foreach (var camera in source.SceneObject.GetComponentsInChildren<Camera>(true))
            if (camera != source && camera.SceneObject.Name == OutlineCameraName) return camera;
        return null;
    }

    private RenderTexture MakeBuffer(Camera source) =>
        new(System.Math.Max(1, source.PixelWidth), System.Math.Max(1, source.PixelHeight), BufferDepth, RenderTextureFormat.Default, "OutlineBuffer");

    private bool MakeMaterials()
    {
        if (bufferShader.OrNull() is null) bufferShader = Resources.Load<Shader>(BufferShaderName);
        if (outlineShader.OrNull() is null) outlineShader = Resources.Load<Shader>(OutlineShaderName);
        if (bufferShader is null || outlineShader is null)
        {
            if (!_shadersMissingLogged)
                Log.Error("OutlineSettings: the shaders \"" + BufferShaderName + "\" and \"" + OutlineShaderName + "\" must be registered; no outline is drawn.", this);
            _shadersMissingLogged = true;
            return false;
        }
        if (bufferMaterial.OrNull() is null) bufferMaterial = new Material(bufferShader) { Name = "Outline Buffer" };
        // Made at run time for this pass only: never saved with the scene.
        if (outlineMaterial.OrNull() is null) outlineMaterial = new Material(outlineShader) { Name = "Outline" };
        return true;
    }
}
