/*
 * Drives a button with scripted pointer input and checks its click delivery, its press and release
 * scaling and its state colours. A click is not delivered at once: the listener that Button adds
 * records the real time of each delivery, which tests compare with the time Click returns. Input
 * is only queued until frames are stepped, so a test presses or releases first and then steps.
 * Frames last 0.02 s, and the frame counts in the tests are chosen against the button's timings.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;
using Lumora.UI;

namespace Lumora.Tests.UI;

public sealed class ExtButtonTests : IDisposable
{
    private const float Dt = 0.02f;

    private readonly Rig _rig = Rig.Start();
    /// <summary>
    /// Real times of the deliveries, in order; their count is the number of clicks that got
    /// through.
    /// </summary>
    private readonly List<double> _deliveries = new();

    public void Dispose() => _rig.Dispose();

    private ExtButton Button(Transform? parent = null)
    {
        var rect = _rig.Rect("Button", new Vector2(300, 120), new Vector2(0, -300), parent);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<ExtButton>();
        button.OnClick.AddListener(() => _deliveries.Add(Time.RealtimeSinceStartup));
        // One frame runs with the finished button before a test sends it any input.
        _rig.Step(Dt);
        return button;
    }

    private static Vector2 At(Component c) => Rig.At(c.SceneObject.RectTransform!);

    private float Scale(ExtButton b) => b.TargetObject.Transform.LocalScale.X;

    /// <summary>Clicks (down in one frame, up in the next) and returns the real time of the click.</summary>
    private double Click(ExtButton button)
    {
        _rig.Input.Click(At(button));
        _rig.Step(Dt);
        _rig.Step(Dt);
        // This is the time of the frame in which the pointer came up, from which the delay is
        // measured.
        return Time.RealtimeSinceStartup;
    }

    [Fact]
    public void AClickIsDeliveredATenthOfASecondOfRealTimeLater()
    {
        var button = Button();
        double clicked = Click(button);
        // Three frames make 0.06 s, short of the delay, and three more make 0.12 s. A delivery can
        // come only on a frame, so it may be late by up to one Dt.
        _rig.Run(0.06f, Dt);
        Assert.Empty(_deliveries);
        _rig.Run(0.06f, Dt);
        var delivered = Assert.Single(_deliveries);
        Assert.InRange(delivered - clicked, 0.1 - 1e-6, 0.1 + Dt + 1e-6);
    }

    [Fact]
    public void ASecondClickWithinTheGateIsIgnored()
    {
        var button = Button();
        Click(button);
        // Three frames and the two of the next click put its release about 0.1 s after the first
        // one, still inside the gate.
        _rig.Run(0.06f, Dt);
        Click(button);
        _rig.Run(0.5f, Dt);
        Assert.Single(_deliveries);

        Click(button);
        _rig.Run(0.5f, Dt);
        Assert.Equal(2, _deliveries.Count);
    }

    [Fact]
    public void WhileTheGameIsPausedTheGateAndTheDeliveryCountRealTime()
    {
        var button = Button();
        // Game time now stands still, so a gate or a delay counted in it would never end. The
        // second click comes 0.04 s after the first and is dropped; the third comes 0.28 s after
        // it and counts.
        Time.TimeScale = 0f;
        double first = Click(button);
        Click(button);
        _rig.Run(0.2f, Dt);
        double third = Click(button);
        _rig.Run(0.2f, Dt);

        Assert.Equal(2, _deliveries.Count);
        Assert.InRange(_deliveries[0] - first, 0.1 - 1e-6, 0.1 + Dt + 1e-6);
        Assert.InRange(_deliveries[1] - third, 0.1 - 1e-6, 0.1 + Dt + 1e-6);
    }

    [Fact]
    public void AButtonUnderAClosedCanvasGroupNeitherPressesNorClicks()
    {
        var panel = _rig.Rect("Panel", new Vector2(800, 800), Vector2.Zero);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // The group is the button's parent, so the button's own flag stays untouched and the block
        // must come from above.
        group.Interactable = false;
        var button = Button(panel);
        _rig.Input.Press(At(button));
        _rig.Steps(4, Dt);
        Assert.Equal(1f, Scale(button));
        _rig.Input.Release();
        _rig.Run(0.5f, Dt);
        Assert.Empty(_deliveries);
    }

    [Theory]
    [InlineData("group")]
    [InlineData("flag")]
    [InlineData("destroyed")]
    public void ADeliveryFindsTheButtonAliveAndInteractableOrDropsTheClick(string change)
    {
        var panel = _rig.Rect("Panel", new Vector2(800, 800), Vector2.Zero);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = Button(panel);
        Click(button);
        // The click has been made but its 0.1 s have not passed, so each change falls between
        // click and delivery. A destroyed button must drop the click without logging an exception.
        switch (change)
        {
            case "group": group.Interactable = false; break;
            case "flag": button.Interactable = false; break;
            default: EngineObject.Destroy(button.SceneObject); break;
        }
        _rig.Run(0.3f, Dt);
        Assert.Empty(_deliveries);
        Assert.Empty(_rig.Host.Lines(Engine.Logging.LogLevel.Exception));
    }

    [Fact]
    public void APressScalesDownAndAReleaseBouncesOverAndBackToRest()
    {
        var button = Button();
        _rig.Input.Press(At(button));
        _rig.Steps(3, Dt);
        Assert.Equal(0.94f, Scale(button), 4);

        _rig.Input.Release();
        // Both start outside the range of the scale, so the first frame replaces them.
        float peak = 0f, lowest = 2f;
        for (int i = 0; i < 8; i++)
        {
            _rig.Step(Dt);
            peak = MathF.Max(peak, Scale(button));
            lowest = MathF.Min(lowest, Scale(button));
        }
        // The way back starts in the frame the overshoot is reached, so frames see just under 1.06.
        Assert.InRange(peak, 1.04f, 1.06f);
        Assert.True(lowest >= 0.94f);
        Assert.Equal(1f, Scale(button), 4);
    }

    /// <summary>
    /// An overshoot of 1 leaves nothing to bounce to, and a duration of 0 leaves no time for it.
    /// The times give 8 frames and 1 frame; the button must be at rest on the last and not before.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.16f, 0.16f)]
    [InlineData(1.06f, 0f, 0.01f)]
    public void WithoutABounceTheReleaseReturnsToRestInItsTime(float overshoot, float release, float seconds)
    {
        var button = Button();
        button.releaseOvershoot = overshoot;
        button.releaseDuration = release;
        _rig.Input.Press(At(button));
        _rig.Steps(4, Dt);
        _rig.Input.Release();
        float peak = 0f;
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            _rig.Step(Dt);
            peak = MathF.Max(peak, Scale(button));
            if (i < frames - 1) Assert.True(Scale(button) < 1f, "at rest too soon, frame " + i);
        }
        Assert.Equal(1f, Scale(button), 4);
        Assert.True(peak <= 1f);
    }

    [Fact]
    public void DraggingOutOfAPressedButtonReturnsItToRestOverSixTenthsOfTheRelease()
    {
        var button = Button();
        _rig.Input.Press(At(button));
        _rig.Steps(4, Dt);
        _rig.Input.MoveTo(At(button) + new Vector2(0, 400));
        // Four frames (0.08 s) after the pointer has left, the scale is still on its way; the
        // fifth brings it to rest.
        _rig.Steps(4, Dt);
        Assert.True(Scale(button) < 1f);
        Assert.False(button.IsPressed);
        _rig.Steps(1, Dt);
        Assert.Equal(1f, Scale(button), 4);
        _rig.Input.Release();
        _rig.Run(0.3f, Dt);
        Assert.Empty(_deliveries);
    }

    [Fact]
    public void APressDuringTheSecondHalfOfTheBounceScalesDownFromWhereItIs()
    {
        var button = Button();
        _rig.Input.Press(At(button));
        _rig.Steps(4, Dt);
        _rig.Input.Release();
        // Six frames after the release the scale is past its peak and falling. The range below
        // leaves out both rest and peak, so the next press really interrupts a movement.
        _rig.Steps(6, Dt);
        float reached = Scale(button);
        Assert.InRange(reached, 1.0001f, 1.059f);

        _rig.Input.Press(At(button));
        _rig.Step(Dt);
        // The first frame must continue from the reached scale: lower than it, but not below the
        // pressed 0.94.
        Assert.InRange(Scale(button), 0.94f, reached - 0.001f);
        _rig.Steps(3, Dt);
        Assert.Equal(0.94f, Scale(button), 4);
    }

    [Fact]
    public void StateActionsColourTheLookOfEachState()
    {
        var button = Button();
        var tint = _rig.Rect("Tint", new Vector2(10, 10), Vector2.Zero).SceneObject.AddComponent<Image>();
        // Keeps this image out of pointer hits, which are meant for the button.
        tint.RaycastTarget = false;
        var state = new ColorButtonState { _target = tint };
        button.stateActions = [new ButtonActionState { colorButtonState = state }];

        _rig.Input.Press(At(button));
        _rig.Step(Dt);
        Assert.Equal(state._pressedColor, tint.Color);
        _rig.Input.Release();
        _rig.Step(Dt);
        Assert.Equal(state._normalColor, tint.Color);
        button.Interactable = false;
        // No frame is stepped here, so setting the flag must recolour at once.
        Assert.Equal(state._disabledColor, tint.Color);
    }

    [Fact]
    public void APressedButtonShowsItsRestingScaleAgainWhenDisabled()
    {
        var button = Button();
        _rig.Input.Press(At(button));
        _rig.Steps(4, Dt);
        // Disabling must reset the scale and the press at once, since no frame follows to finish
        // an animation.
        button.Enabled = false;
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(button.IsPressed);
    }
}
