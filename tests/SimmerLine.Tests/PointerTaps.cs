using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.UI;

namespace SimmerLine.Tests;

/// <summary>Taps on UI elements through the scripted pointer, as a player's finger would land on them.</summary>
public static class PointerTaps
{
    /// <summary>Clicks the centre of <paramref name="element"/>: its screen bounds (origin bottom left) turned into
    /// window pixels (origin top left) of a window <paramref name="windowHeight"/> high.</summary>
    public static void Click(ScriptedInputBackend input, Transform element, float windowHeight = 1920f)
    {
        var center = RectTransformUtility.ScreenBounds(element.SceneObject.RectTransform!).Center;
        input.Click(new Vector2(center.X, windowHeight - center.Y));
    }
}
