using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace SimmerLine;

public sealed partial class UIManager
{
    /// <summary>The first level's overlay: what a tap on a line does.</summary>
    public SceneObject? Tutorial;

    /// <summary>A pointing hand drawn on the screen over the first pick line, for boards whose lines carry no hand
    /// of their own.</summary>
    public RectTransform? screenHand;

    private Tween _handBob;

    /// <inheritdoc/>
    public void HideTutorial()
    {
        Tutorial?.SetActive(false);
        HideScreenHand();
    }

    private IEnumerator TutorialAfterDelay()
    {
        yield return Wait.Seconds(TutorialDelay);
        ShowTutorialLevel0();
    }

    /// <summary>The first levels' tutorial: the overlay at index 0 only, the hand on the first line at 0 and 1.</summary>
    public void ShowTutorialLevel0()
    {
        int index = LevelIndex;
        if (index == 0) Tutorial?.SetActive(true);
        if (index > 1 || Picks is not { pickUpLine.Count: > 0 } picks) return;
        var line = picks.pickUpLine[0];
        if (line.TutoiralHand is not null) line.ShowTutorial();
        else ShowScreenHand(line);
    }

    private void ShowScreenHand(PickUpLine line)
    {
        if (screenHand is null || Camera.Main is not { } camera || screenHand.Parent is not RectTransform canvas) return;
        var world = line.plates.Count > 0 ? line.plates[0].Transform.Position : line.Transform.Position;
        var screen = camera.WorldToScreenPoint(world);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), null, out var local)) return;
        screenHand.SceneObject.SetActive(true);
        // The fingertip sits on the plate; the hand bobs to draw the eye.
        screenHand.AnchoredPosition = Vector2.Zero;
        screenHand.LocalPosition = new Vector3(local.X, local.Y - 40f, 0f);
        _handBob.Kill();
        _handBob = Tween.LocalMoveY(screenHand, local.Y - 90f, new TweenSettings(0.5f, Ease.InOutSine, loops: -1, loopType: LoopType.Yoyo, unscaled: true));
    }

    private void HideScreenHand()
    {
        _handBob.Kill();
        screenHand?.SceneObject.SetActive(false);
    }
}
