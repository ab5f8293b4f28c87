using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Runtime;

namespace SimmerLine.Scenes;

/// <summary>Keeps the board in view: every frame the orthographic camera is sized so the board's width and its
/// depth from the top band to the bottom of the pick lines both fit the window, whatever its shape.</summary>
public class BoardCameraFit : Component
{
    public Camera? boardCamera;

    /// <summary>Width of the board that must stay on screen, world units.</summary>
    public float boardWidth = 13.6f;

    /// <summary>Table depths (z) of the screen's top and bottom edges on a portrait window.</summary>
    public float topZ = 6.3f;
    public float bottomZ = -17.8f;

    /// <summary>The camera's angle down from the horizontal, degrees.</summary>
    public float tilt = 64f;

    private int _width = -1, _height = -1;

    protected override void OnStart() => Fit();

    protected override void OnUpdate()
    {
        if (Screen.Width != _width || Screen.Height != _height) Fit();
    }

    /// <summary>Places and sizes the camera for the current window.</summary>
    public void Fit()
    {
        if (boardCamera is null) return;
        _width = Math.Max(1, Screen.Width);
        _height = Math.Max(1, Screen.Height);
        float aspect = _width / (float)_height;
        float radians = tilt * MathF.PI / 180f;
        float depthOnScreen = (topZ - bottomZ) * MathF.Sin(radians);
        float size = MathF.Max(boardWidth / aspect, depthOnScreen) * 0.5f;
        boardCamera.Orthographic = true;
        boardCamera.OrthographicSize = size;
        var t = boardCamera.Transform;
        t.LocalEulerAngles = new Vector3(tilt, 0f, 0f);
        var centre = new Vector3(0f, 0f, (topZ + bottomZ) * 0.5f);
        t.Position = centre - t.Forward * 40f;
    }
}
