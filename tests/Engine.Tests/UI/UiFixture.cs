/*
 * Provides the shared pieces for UI tests: a canvas root, rects placed under a parent, components
 * on such rects, and a point comparison with a tolerance. Canvas goes through UiSystem.Current, so
 * callers start a host before using it.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds small UI trees for the tests: an overlay canvas over the null window's screen.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(float scaleFactor = 1f)
    {
        var obj = new SceneObject("Canvas", null, ui: true);
        var c = obj.AddComponent<Canvas>();
        c.ScaleFactor = scaleFactor;
        // Runs after the scale factor is set, so the canvas is up to date before children are
        // placed in it.
        UiSystem.Current.UpdateCanvases();
        return c;
    }

    public static RectTransform Rect(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, string name = "Rect")
    {
        var rt = new SceneObject(name, parent, ui: true).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>Asserts two points agree to within <paramref name="tolerance"/> on every axis.</summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        // A difference equal to the tolerance still passes.
        if (System.MathF.Abs(expected.X - actual.X) > tolerance || System.MathF.Abs(expected.Y - actual.Y) > tolerance
            || System.MathF.Abs(expected.Z - actual.Z) > tolerance)
            Xunit.Assert.Fail("Expected " + expected + " but got " + actual + ".");
    }

    public static T Add<T>(Transform parent, Vector2 size, Vector2 position, string name = "Item") where T : Component, new()
    {
        // Anchors sit at the parent's centre, so position is an offset from there.
        var rt = Rect(parent, new Vector2(0.5f), new Vector2(0.5f), size, position, name);
        return rt.SceneObject.AddComponent<T>();
    }
}
