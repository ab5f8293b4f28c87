using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Splines;
using Engine.Tweening;

namespace SimmerLine;

/// <summary>The visual holder on each conveyor template: where riders enter, the locked belt section and its count
/// label, the fitting of the belt to the screen (the scale riders, pots and the courier size themselves by), the
/// overload blink and the pots' layer pulse.</summary>
public class ConveyorFood : Component
{
    /// <summary>Tween id of the overload blink.</summary>
    public const string BlinkId = "blinkColor";

    /// <summary>Smallest scale the fitting applies.</summary>
    public const float MinScale = 0.53f;

    /// <summary>Spline parameter where riders enter.</summary>
    public float startTrigger;

    /// <summary>Spline parameters where the locked belt section begins and ends.</summary>
    public float startLockTrigger;
    public float endLockTrigger;

    /// <summary>Designer capacity override (0: <see cref="MaxLimit"/>).</summary>
    public int CountLimit;

    /// <summary>Width of the belt's running surface in the spline's own units; riders are sized to stay on it. 0
    /// sets no bound.</summary>
    public float trackWidth;

    /// <summary>The visual root the fitting scales.</summary>
    public Transform? objectToScale;

    /// <summary>Free margin left and right, world units.</summary>
    public float worldSpacePadding = 0.8f;

    public Camera? mainCamera;
    public float horizontalScale = -1f;
    public float verticalScale = -1f;

    /// <summary>The conveyor scale in force; -1 before the first fitting.</summary>
    public float lastCalculatedScale = -1f;

    public float contentBaseWidth = -1f;
    public float contentBaseHeight = -1f;

    /// <summary>Start marker, hidden by the fitting and placed by <see cref="ShowStart"/>.</summary>
    public SceneObject? objStart;

    public float bonusBonusx;
    public float bonusBonusz;
    public bool doneAdjsut;

    /// <summary>The pots' layer that pulses while the PickRequire booster waits for a pot.</summary>
    public Transform? PotKinet;

    /// <summary>Ease of the pulse; the default ease without one.</summary>
    public Curve? myCurve;

    /// <summary>The count label of the locked belt section, or none.</summary>
    public LockRequirePot? lockSpline;

    /// <summary>The belt mesh whose material blinks on overload.</summary>
    public MeshRenderer? targetRenderer;

    /// <summary>Seconds of one blink half-cycle.</summary>
    public float swapSpeed = 0.2f;

    private bool _isOverloaded;
    private Spline? _splineContainer;

    /// <summary>True while the pots' layer pulse runs.</summary>
    public bool IsPulsing { get; private set; }

    public bool IsOverloaded => _isOverloaded;

    public Spline? SplineContainer => _splineContainer ??= GetComponent<Spline>();

    /// <summary>Fits the belt between the screen's sides and the HUD bands. <paramref name="conveyorRect"/> is not
    /// read. A fit that differs from the scale in force is applied, raised to 0.53 so the belt stays tappable.</summary>
    public void AdjustAndValidateLayout(Rect conveyorRect)
    {
        objStart?.SetActive(false);
        mainCamera = Camera.Main;
        var path = SplineContainer;
        if (objectToScale is null || path is null || objectToScale.LossyScale.X == 0f) return;
        var scale = objectToScale.LossyScale;
        var extents = path.LocalBounds.Extents;
        contentBaseWidth = (2f * extents.X + bonusBonusx) / scale.X;
        contentBaseHeight = scale.Z == 0f ? 0f : (2f * extents.Z + bonusBonusz) / scale.Z;
        if (contentBaseWidth <= 0f || contentBaseHeight <= 0f)
        {
            Log.Error("Không thể tính toán 'contentBaseWidth' hoặc 'contentBaseHeight'.", this);
            return;
        }
        if (mainCamera is null) return;
        if (!mainCamera.Orthographic) Log.Warning("Logic scale này hoạt động tốt nhất với Camera Orthographic.", this);
        float viewHeight = 2f * mainCamera.OrthographicSize;
        float h = viewHeight * mainCamera.Aspect;
        horizontalScale = (h - 2f * worldSpacePadding) / contentBaseWidth;

        float pixels = Math.Max(1, Screen.Height);
        var safe = Screen.SafeArea;
        float topInset = pixels - (safe.Y + safe.Height);
        float bottomInset = safe.Y;
        float topBand = (topInset * 2340f / pixels + 300f) / 2340f * viewHeight;
        float bottomBand = (bottomInset * 2340f / pixels + 1100f) / 2340f * viewHeight;
        verticalScale = Math.Max(viewHeight - topBand - bottomBand, 0f) / contentBaseHeight;

        float fit = Math.Min(1f, Math.Min(horizontalScale, verticalScale));
        if (Math.Abs(lastCalculatedScale - fit) > 0.001f)
        {
            // The new fit, not the scale in force: a fresh belt (-1) would otherwise always get the minimum.
            float applied = fit < MinScale ? MinScale : fit;
            objectToScale.LocalScale = new Vector3(applied);
            lastCalculatedScale = applied;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Layout Đã Scale: Scale cuối cùng là {0:F3} ", applied)
                + string.Format(CultureInfo.InvariantCulture, "(H: {0:F3}, V: {1:F3})", horizontalScale, verticalScale), this);
        }
        else
        {
            Log.Info("Layout OK: Không cần scale lại.", this);
        }
        doneAdjsut = true;
    }

    public float GetCalculatedScale() => lastCalculatedScale;

    /// <summary>The spline's length rounded down, minus 2.</summary>
    public int MaxLimit => SplineContainer is { } spline ? (int)spline.Length - 2 : 0;

    public int GetCountLimit() => CountLimit != 0 ? CountLimit : MaxLimit;

    /// <summary>Shows the locked section's count "x{0}", or hides its label at 0.</summary>
    public void ChangeRequireLock(int count)
    {
        if (lockSpline is null) return;
        if (count == 0)
        {
            lockSpline.SceneObject.SetActive(false);
            return;
        }
        lockSpline.SetRequire(count);
        lockSpline.SceneObject.SetActive(true);
    }

    /// <summary>Overload on when <paramref name="value"/> is 0.9 or more.</summary>
    public void ChangeMaterail(float value) => SetOverloadState(value >= 0.9f);

    /// <summary>Only a change acts: on, the belt's colour blinks to a light red and back, forever; off, the belt
    /// takes back the colour it had before the first blink (the belt's own colour lives in its material).</summary>
    public void SetOverloadState(bool on)
    {
        if (on == _isOverloaded) return;
        _isOverloaded = on;
        var material = targetRenderer?.Material;
        if (on)
        {
            if (material is null) return;
            if (!_hasRestColor)
            {
                _restColor = material.Color;
                _hasRestColor = true;
            }
            material.TweenColor(new Color(1f, 126f / 255f, 126f / 255f, 1f), swapSpeed).SetLoops(-1, LoopType.Yoyo).SetId(BlinkId);
            return;
        }
        Tween.KillById(BlinkId);
        if (material is not null) material.Color = _hasRestColor ? _restColor : Color.White;
    }

    private Color _restColor = Color.White;
    private bool _hasRestColor;

    /// <summary>The pots' layer pulses to 1.05 and back each second.</summary>
    public void PlayScale()
    {
        IsPulsing = true;
        if (PotKinet is null) return;
        var pulse = Tween.Scale(PotKinet, 1.05f, 1f).SetLoops(-1, LoopType.Restart);
        if (myCurve is not null) pulse.SetEase(myCurve);
    }

    public void StopScale()
    {
        IsPulsing = false;
        if (PotKinet is null) return;
        Tween.KillByTarget(PotKinet);
        PotKinet.LocalScale = Vector3.One;
    }

    /// <summary>Places the start marker on the belt at <see cref="startTrigger"/>, turned along the belt.</summary>
    public void ShowStart()
    {
        if (objStart is null || SplineContainer is not { } path) return;
        path.Evaluate(startTrigger, out var point, out var tangent, out var up);
        objStart.Transform.SetPositionAndRotation(point, Transform.LookRotation(tangent, up));
        objStart.SetActive(true);
    }
}
