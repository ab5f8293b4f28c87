using Engine.Core;
using Engine.Gui;
using Engine.Maths;

namespace SimmerLine.Scenes;

/// <summary>The game's name over the showroom, and what to do there.</summary>
public sealed class ShowroomTitle : Component
{
    private static readonly Color Ink = Color.FromBytes(0x4A, 0x2C, 0x1D);
    private static readonly Color Paper = new(1f, 0.97f, 0.9f, 0.85f);

    protected override void OnGui()
    {
        // The immediate GUI draws over every canvas: keep out of the loading overlay's way.
        if (SceneObject.FindFirst<LoadingCanvas>() is { IsCovered: true }) return;
        var saved = Gui.Matrix;
        Gui.Matrix = Gui.FitToWindow(1080, 1920);
        Gui.Box(new Rect(140, 70, 800, 230), Paper);
        Gui.LabelCentered(new Rect(0, 90, 1080, 140), "Simmer Line", 120, Ink);
        Gui.LabelCentered(new Rect(0, 225, 1080, 60), "tap the meatballs", 44, Ink);
        Gui.Matrix = saved;
    }
}
