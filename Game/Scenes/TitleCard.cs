/*
 * Redraws the title screen on each GUI pass in a 1080 by 1920 layout fitted to the window. Later
 * boxes cover earlier ones, so the table comes first.
 */
using System;
using Engine.Core;
using Engine.Gui;
using Engine.Maths;
using Engine.Timing;

namespace SimmerLine.Scenes;

/// <summary>The game's name over a warm table colour, with a gently bobbing pot.</summary>
public sealed class TitleCard : Component
{
    private static readonly Color Table = Color.FromBytes(0xF6, 0xE7, 0xC8);
    private static readonly Color Broth = Color.FromBytes(0xE0, 0x5A, 0x2B);
    private static readonly Color Pot = Color.FromBytes(0x3B, 0x2F, 0x2F);
    private static readonly Color Ink = Color.FromBytes(0x4A, 0x2C, 0x1D);

    protected override void OnGui()
    {
        var saved = Gui.Matrix;
        Gui.Matrix = Gui.FitToWindow(1080, 1920);
        Gui.Box(new Rect(0, 0, 1080, 1920), Table);
        // Swings 12 units either way about every 3.14 seconds; unscaled time keeps it moving when
        // game time is paused.
        float bob = MathF.Sin((float)Time.UnscaledTimeAsDouble * 2f) * 12f;
        Gui.Box(new Rect(290, 760 + bob, 500, 260), Pot);
        Gui.Box(new Rect(320, 780 + bob, 440, 60), Broth);
        Gui.LabelCentered(new Rect(0, 420, 1080, 200), "Simmer Line", 140, Ink);
        Gui.LabelCentered(new Rect(0, 1200, 1080, 80), "a hotpot puzzle", 56, Ink);
        // Puts back the caller's matrix so later GUI drawing is not scaled by this layout.
        Gui.Matrix = saved;
    }
}
