using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Runtime;

namespace SimmerLine.Scenes;

/// <summary>Keeps the board in view: every frame the orthographic camera is sized so the board's width and its
/// depth from the top band to the bottom of the pick lines both fit the window, whatever its shape. A window wider
/// than the screen layout's shape frames the board as a window of that shape and its height would: the HUD and the
/// booster band scale with the window's height there, so the board keeps its place between them. When the booster
/// bar is lifted (over a banner), the board fits the part of the window above the lift instead, so the bar sits over
/// the lines exactly as it does with no banner.</summary>
public class BoardCameraFit : Component
{
    public Camera? boardCamera;

    /// <summary>Width of the board that must stay on screen, world units.</summary>
    public float boardWidth = 13.6f;

    /// <summary>Table depths (z) of the screen's top and bottom edges on a portrait window.</summary>
    public float topZ = 6.4f;
    public float bottomZ = -17.7f;

    /// <summary>Width over height of the screen layout the HUD is drawn for; 0 or less frames every window by its own
    /// shape.</summary>
    public float layoutAspect = 1080f / 1920f;

    /// <summary>The camera's angle down from the horizontal, degrees.</summary>
    public float tilt = SimmerLine.Prefabs.BoardLight.CameraTilt;

    /// <summary>How far the booster bar is lifted from the window's bottom edge, in the units of
    /// <see cref="liftCanvas"/> (layout pixels); 0 with no banner.</summary>
    public float bottomLift;

    /// <summary>The canvas the lift is measured on, to turn it into window pixels; none reads it as window pixels.</summary>
    public Engine.UI.Canvas? liftCanvas;

    private int _width = -1, _height = -1;
    private float _liftShare = -1f;

    protected override void OnStart() => Fit();

    protected override void OnUpdate()
    {
        // The canvas scale follows the window a frame late, so the share is watched as well as the size.
        if (Screen.Width != _width || Screen.Height != _height || LiftShare() != _liftShare) Fit();
    }

    /// <summary>Sets the booster bar's lift and refits at once.</summary>
    public void SetBottomLift(float lift, Engine.UI.Canvas? canvas)
    {
        bottomLift = lift;
        liftCanvas = canvas;
        Fit();
    }

    // The share of the window's height under the lift, kept below most of the window so the board never vanishes.
    private float LiftShare()
    {
        if (bottomLift <= 0f) return 0f;
        float scale = liftCanvas is { } c && c.ScaleFactor > 0f ? c.ScaleFactor : 1f;
        return Math.Clamp(bottomLift * scale / Math.Max(1, Screen.Height), 0f, 0.5f);
    }

    /// <summary>Places and sizes the camera for the current window.</summary>
    public void Fit()
    {
        if (boardCamera is null) return;
        _width = Math.Max(1, Screen.Width);
        _height = Math.Max(1, Screen.Height);
        _liftShare = LiftShare();
        float aspect = _width / (float)_height;
        if (layoutAspect > 0f) aspect = MathF.Min(aspect, layoutAspect);
        float radians = tilt * MathF.PI / 180f;
        float depthOnScreen = (topZ - bottomZ) * MathF.Sin(radians);
        float size = MathF.Max(boardWidth / aspect, depthOnScreen) * 0.5f;
        // The board's top keeps its place under the HUD; with a lift the view only widens as far as the board's
        // bottom needs to clear it.
        float topGap = (size - depthOnScreen * 0.5f) / (2f * size);
        float room = 1f - _liftShare - topGap;
        if (_liftShare > 0f && room > 0f) size = MathF.Max(size, depthOnScreen / (2f * room));
        boardCamera.Orthographic = true;
        boardCamera.OrthographicSize = size;
        var t = boardCamera.Transform;
        t.LocalEulerAngles = new Vector3(tilt, 0f, 0f);
        var centre = new Vector3(0f, 0f, (topZ + bottomZ) * 0.5f);
        // Places the board's top the same share of the view below its top edge as with no lift (0 shift then).
        float shift = depthOnScreen * 0.5f - size + 2f * topGap * size;
        t.Position = centre - t.Forward * 40f + t.Up * shift;
    }
}
