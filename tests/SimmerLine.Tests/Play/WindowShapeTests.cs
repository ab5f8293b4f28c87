using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace SimmerLine.Tests.Play;

/// <summary>The level's screen in windows of every shape, from tall phones to a landscape desktop window (shown
/// letterboxed, so the game sees the portrait area the window keeps): the belt with its pots and cards stays clear
/// of the top HUD, the plates at the lines' fronts clear of the booster band, and the board on the screen.</summary>
public sealed class WindowShapeTests
{
    private const float PortraitAspect = 1080f / 1920f;

    private static readonly List<MeshRenderer> Meshes = new();
    private static readonly List<SpriteRenderer> Sprites = new();

    // Level 62 has six lines, level 100 a late belt with cards on every side.
    [Theory]
    [InlineData(540, 960, 61)]
    [InlineData(540, 960, 99)]
    [InlineData(1080, 1920, 61)]
    [InlineData(900, 700, 61)]
    [InlineData(900, 700, 99)]
    [InlineData(1920, 1080, 99)]
    [InlineData(540, 1170, 61)]
    [InlineData(540, 1170, 99)]
    [InlineData(600, 800, 99)]
    [InlineData(700, 700, 61)]
    public void TheBoardKeepsClearOfTheHudAndTheBoosters(int windowWidth, int windowHeight, int levelIndex)
    {
        var window = NullWindowBackend.Letterboxed(windowWidth, windowHeight, PortraitAspect);
        using var s = PlaySession.Returning(levelIndex, width: window.Width, height: window.Height);
        s.PlayFromMenu();
        s.Run(0.5f);
        string where = $" in a {windowWidth} x {windowHeight} window (screen {window.Width} x {window.Height})";

        var hud = new (string Name, Rect Box)[]
        {
            ("progress bar", RectTransformUtility.ScreenBounds(s.Screen.orderAnchor!)),
            ("settings button", RectTransformUtility.ScreenBounds(s.Screen.buttonSetting!.SceneObject.RectTransform!)),
            ("speed button", RectTransformUtility.ScreenBounds(s.Screen.buttonX2Speed!.SceneObject.RectTransform!)),
        };
        var belt = Points(s.Game.conveyorManager!.SceneObject);
        foreach (var (name, box) in hud)
        {
            Assert.True(box.XMin >= 0f && box.XMax <= window.Width && box.YMax <= window.Height, $"the {name} runs off the screen" + where);
            foreach (var p in belt)
                Assert.False(box.Contains(p), $"the {name} covers the belt at {p.X:F0},{p.Y:F0}" + where);
        }

        var boosters = RectTransformUtility.ScreenBounds(s.Screen.uiBoosterContainer!.RectTransform!);
        var fronts = new List<Vector2>();
        foreach (var line in s.Game.pickupManager!.pickUpLine)
            if (line.plates.Count > 0) fronts.AddRange(Points(line.plates[0].SceneObject));
        Assert.NotEmpty(fronts);
        foreach (var p in fronts)
        {
            Assert.True(p.Y >= boosters.YMax, $"the booster band covers a line's front plate at {p.X:F0},{p.Y:F0}" + where);
            Assert.True(p.X >= 0f && p.X <= window.Width, "a line's front plate runs off the screen's side" + where);
        }
        foreach (var p in belt) Assert.True(p.X >= 0f && p.X <= window.Width && p.Y <= window.Height, "the belt runs off the screen" + where);
    }

    // Screen points of everything under root the camera shows: mesh vertices and the corners of flat sprites.
    private static List<Vector2> Points(SceneObject root)
    {
        var camera = Camera.Main!;
        var points = new List<Vector2>();
        void Add(Vector3 local, Matrix4x4 m)
        {
            var p = camera.WorldToScreenPoint(Vector3.Transform(local, m));
            points.Add(new Vector2(p.X, p.Y));
        }
        Meshes.Clear();
        root.GetComponentsInChildren(Meshes, false);
        foreach (var mesh in Meshes)
        {
            if (mesh.Mesh is not { } m) continue;
            foreach (var v in m.Vertices) Add(v, mesh.Transform.LocalToWorldMatrix);
        }
        Sprites.Clear();
        root.GetComponentsInChildren(Sprites, false);
        foreach (var sprite in Sprites)
        {
            var half = sprite.Size * 0.5f;
            for (int i = 0; i < 4; i++)
                Add(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, 0f), sprite.Transform.LocalToWorldMatrix);
        }
        Meshes.Clear();
        Sprites.Clear();
        return points;
    }
}
