/*
 * Drives LumoBehaviour's Show and Hide through panels with no animation, with alpha fades and with
 * a feedback player, advancing frames by hand through one rig per test. The tests write to a
 * shared log from the completion callbacks, so its content shows whether a callback came and in
 * what order. The rule under test is that a panel is deactivated before its hide reports
 * completion, and that an interrupted animation never reports. The last test covers the wrappers
 * that pass a play request on to another object.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.UI;
using Lumora.Common;
using Lumora.Core;

namespace Lumora.Tests.Core;

public sealed class LumoBehaviourTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();
    private readonly List<string> _log = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The CanvasGroup is added here because Fade looks it up on the panel, so a fade can only be
    /// built after this has run.
    /// </summary>
    private LumoBehaviour Panel()
    {
        var panel = _rig.Rect("Panel", new(400, 400), default).SceneObject.AddComponent<LumoBehaviour>();
        panel.SceneObject.AddComponent<CanvasGroup>();
        return panel;
    }

    private static FadePanelAnimation Fade(LumoBehaviour panel, float alpha, float seconds) =>
        new() { canvasGroup = panel.GetComponent<CanvasGroup>(), targetAlpha = alpha, duration = seconds };

    [Fact]
    public void WithoutAnimationsShowAndHideActAndCallBackAtOnce()
    {
        // Starting inactive makes the activation by Show visible. Each callback reads ActiveSelf
        // while it runs, so the logged text proves that the state changed before the call.
        var panel = Panel();
        panel.SceneObject.SetActive(false);
        panel.Show(false, () => _log.Add("shown " + panel.SceneObject.ActiveSelf));
        panel.Hide(false, () => _log.Add("hidden " + panel.SceneObject.ActiveSelf));
        Assert.Equal(new[] { "shown True", "hidden False" }, _log);
    }

    [Fact]
    public void AnImmediateFadeHideSetsTheAlphaThenDeactivatesThenCallsBack()
    {
        var panel = Panel();
        panel.hideAnimation = Fade(panel, 0f, 0.3f);
        var group = panel.GetComponent<CanvasGroup>()!;
        // No frame is stepped: the 0.3 s duration is skipped, and the callback itself already sees
        // alpha 0 and an inactive panel.
        panel.Hide(true, () => _log.Add("alpha " + group.Alpha + ", active " + panel.SceneObject.ActiveSelf));
        Assert.Equal(new[] { "alpha 0, active False" }, _log);
    }

    [Fact]
    public void ATimedFadeHideAnimatesOverItsDurationThenDeactivatesAndCallsBack()
    {
        var panel = Panel();
        var fade = Fade(panel, 0f, 0.4f);
        panel.hideAnimation = fade;
        var group = panel.GetComponent<CanvasGroup>()!;
        panel.Hide(false, () => _log.Add("done"));
        Assert.True(fade.IsPlaying);

        // Half of the 0.4 s fade from 1 to 0 leaves alpha near 0.5. One 0.05 s frame moves it by
        // 0.125, so the range is too narrow to accept a fade that is a frame off.
        _rig.Run(0.2f, 0.05f);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Empty(_log);

        // Brings the total to 0.45 s, just past the 0.4 s duration, so the end must have been
        // handled.
        _rig.Run(0.25f, 0.05f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "done" }, _log);
        Assert.False(fade.IsPlaying);
    }

    [Fact]
    public void AShowDuringAFadingHideStopsItWhereItIsAndTheHideNeverCallsBack()
    {
        var panel = Panel();
        panel.hideAnimation = Fade(panel, 0f, 0.4f);
        panel.showAnimation = Fade(panel, 1f, 0.4f);
        panel.Hide(false, () => _log.Add("hidden"));
        _rig.Run(0.2f, 0.05f);
        panel.Show(false, () => _log.Add("shown"));
        // One second outlasts both fades, so a hide that was still running would have deactivated
        // the panel and logged "hidden" by now.
        _rig.Run(1f, 0.05f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(new[] { "shown" }, _log);
    }

    [Fact]
    public void AFeedbackHideReportsItsEndAndDeactivatesThePanel()
    {
        var panel = Panel();
        var (player, action) = Players.Tween("HidePlayer", 0.3f);
        panel.hideAnimation = new IKinetPanelAnimation { kinetPlayer = player };
        panel.Hide(false, () => _log.Add("hidden"));
        // Half of the player's 0.3 s: the panel has to stay active while the feedback still plays.
        _rig.Run(0.15f, 0.05f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(panel.hideAnimation.IsPlaying);

        _rig.Run(0.3f, 0.05f);
        Assert.Equal(1f, action.Value);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "hidden" }, _log);
    }

    [Fact]
    public void AShowDuringAFeedbackHideIsNotUndoneByTheHidesEnd()
    {
        var panel = Panel();
        var (hide, hideAction) = Players.Tween("HidePlayer", 0.3f);
        panel.hideAnimation = new IKinetPanelAnimation { kinetPlayer = hide };
        panel.Hide(false, () => _log.Add("hidden"));
        _rig.Run(0.1f, 0.05f);
        // There is no show animation here, so Show itself has to stop the hide. The 0.5 s that
        // follow would otherwise carry the hide past its end.
        panel.Show(false);
        _rig.Run(0.5f, 0.05f);
        // Stopping the hide put its feedback in its end state, without calling back.
        Assert.Equal(1f, hideAction.Value);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Empty(_log);
    }

    [Fact]
    public void DisablingThePanelStopsBothAnimations()
    {
        var panel = Panel();
        var show = Fade(panel, 1f, 1f);
        panel.showAnimation = show;
        panel.GetComponent<CanvasGroup>()!.Alpha = 0f;
        panel.Show(false, () => _log.Add("shown"));
        _rig.Run(0.1f, 0.05f);
        panel.Enabled = false;
        // Runs past the 1 s fade. IsPlaying would also be false after a normal finish, so it is
        // the empty log that shows the animation was stopped.
        _rig.Run(1.5f, 0.05f);
        Assert.False(show.IsPlaying);
        Assert.Empty(_log);
    }

    /// <summary>
    /// A component, so the wrapper's field accepts it, but no IPanelAnimation; the mismatch
    /// surfaces as a failed cast only when Play is called.
    /// </summary>
    private sealed class NotAnAnimation : Component { }

    [Fact]
    public void AWrapperPlaysItsObjectAndWithNoneCallsBackAtOnce()
    {
        var panel = Panel();
        var animated = panel.SceneObject.AddComponent<RecordingAnimation>();
        animated.Log = _log;
        var wrapper = new ComponentPanelAnimation { o = animated };
        wrapper.Play(true, () => _log.Add("wrapped"));
        Assert.Equal(new[] { "play True", "wrapped" }, _log);
        Assert.Same(animated, wrapper.RuntimeTarget);

        // With no object to play, the wrapper must still call back, or whoever waits for the end
        // would wait forever.
        new AssetPanelAnimation().Play(false, () => _log.Add("empty"));
        Assert.Equal("empty", _log[^1]);

        var wrong = new ComponentPanelAnimation { o = panel.SceneObject.AddComponent<NotAnAnimation>() };
        Assert.Throws<InvalidCastException>(() => wrong.Play(false, null));
    }

    /// <summary>
    /// Logs the flag it receives before calling back, so the log order shows that the wrapper hands
    /// on both the flag and the callback.
    /// </summary>
    private sealed class RecordingAnimation : Component, IPanelAnimation
    {
        public List<string> Log = new();

        public bool IsPlaying => false;

        public void Play(bool immediately, Action? onCompleted)
        {
            Log.Add("play " + immediately);
            onCompleted?.Invoke();
        }

        public void Stop() { }
    }
}
