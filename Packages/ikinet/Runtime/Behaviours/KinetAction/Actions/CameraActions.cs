using System;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Finds the camera of a camera action: the live cached one, else the main camera or the camera
/// registered under an id.</summary>
internal static class CameraChoice
{
    public static Camera? Resolve(ref Camera? cached, bool useMainCamera, int cameraID)
    {
        if (cached is { IsAlive: true }) return cached;
        cached = useMainCamera ? Camera.Main : CameraContainer.GetCamera(cameraID)?.Camera;
        return cached;
    }
}

/// <summary>Tweens a camera's field of view in degrees.</summary>
[Serializable, IKinetPath("Camera/Field of View")]
public sealed class CameraFieldOfViewKinet : KinetActionFloat
{
    public bool useMainCamera = true;

    public int cameraID;

    [NonSerialized] private Camera? _camera;

    public override float CurrentValue => CameraChoice.Resolve(ref _camera, useMainCamera, cameraID)?.FieldOfView ?? 0f;

    public override void ExecuteValue(float value)
    {
        if (CameraChoice.Resolve(ref _camera, useMainCamera, cameraID) is { } c) c.FieldOfView = value;
    }
}

/// <summary>Tweens a camera's orthographic size.</summary>
[Serializable, IKinetPath("Camera/Orthographic Size")]
public sealed class CameraOrthographicSizeKinet : KinetActionFloat
{
    public bool useMainCamera = true;

    public int cameraID;

    [NonSerialized] private Camera? _camera;

    public override float CurrentValue => CameraChoice.Resolve(ref _camera, useMainCamera, cameraID)?.OrthographicSize ?? 0f;

    public override void ExecuteValue(float value)
    {
        if (CameraChoice.Resolve(ref _camera, useMainCamera, cameraID) is { } c) c.OrthographicSize = value;
    }
}

/// <summary>Shakes a camera's local position on its first two axes (Perlin noise, or a circle) around its rest
/// position; the third never moves. Lasts <see cref="duration"/> seconds of frame time whatever the action's time
/// scale; completing puts the camera back. A camera registered under <see cref="cameraID"/> wins over the main
/// camera.</summary>
[Serializable, IKinetPath("Camera/Shake")]
public sealed class CameraShakeKinet : KinetBaseAction, IPreviewEditorAction
{
    public bool useMainCamera = true;

    public int cameraID;

    public float duration = 1f;

    public float amplitude = 1f;

    public float frequency = 25f;

    public bool usePerlin = true;

    public Curve intensityOverTime = Curve.EaseInOut(0f, 1f, 1f, 0f);

    [NonSerialized] private Camera? _camera;
    [NonSerialized] private Vector3 _originalPosition;
    [NonSerialized] private float _timer;
    [NonSerialized] private float _seed;
    [NonSerialized] private LegacyRest _rest;

    public Camera? Camera => CameraChoice.Resolve(ref _camera, useMainCamera, cameraID);

    public CameraElement? CameraElement => CameraContainer.GetCamera(cameraID);

    public override bool IsDone => _timer >= duration;

    // The player adds the action's delay itself, so the shake's own length is its duration alone.
    public override float TotalDuration => duration;

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        if (CameraContainer.GetCamera(cameraID) is { } element) _camera = element.Camera;
    }

    protected override void EnterKinet()
    {
        _timer = 0f;
        _seed = SharedRandom.Value * 1000f;
        if (Camera is { } c) _originalPosition = _rest.Take(c.Transform.LocalPosition, _originalPosition);
    }

    protected override void UpdateKinet()
    {
        _timer += Time.DeltaTime;
        SampleTime(_timer);
    }

    /// <summary>Places the camera for <paramref name="time"/> seconds since enter.</summary>
    public void SampleTime(float time)
    {
        if (Camera is not { } c) return;
        float intensity = intensityOverTime?.Evaluate(time / duration) ?? 1f;
        float x, y;
        if (usePerlin)
        {
            x = 2f * (PerlinNoise.Noise(_seed, frequency * time) - 0.5f);
            y = 2f * (PerlinNoise.Noise(_seed + 1f, frequency * time) - 0.5f);
        }
        else
        {
            x = MathF.Sin(2f * MathF.PI * frequency * time);
            y = MathF.Cos(2f * MathF.PI * frequency * time);
        }
        c.Transform.LocalPosition = _rest.Placed(_originalPosition + amplitude * intensity * new Vector3(x, y, 0f));
    }

    public override void CompleteKinet()
    {
        if (Camera is { } c) c.Transform.LocalPosition = _rest.Placed(_originalPosition);
    }

    public override void StopKinet() { }

    // The cycle-start sample runs once a camera is known and a rest position has been taken.
    public void Sample(float time, float previousTime)
    {
        if (_camera is { IsAlive: true } && _rest.HasRest) SampleTime(time);
    }

    public void OnEnterPreview()
    {
        if (Camera is { } c) _originalPosition = c.Transform.LocalPosition;
    }

    public void OnExitPreview()
    {
        if (Camera is { } c) c.Transform.LocalPosition = _originalPosition;
    }
}
