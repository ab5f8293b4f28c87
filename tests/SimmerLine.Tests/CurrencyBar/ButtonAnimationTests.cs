/*
 * Taps the wrapped button through OnClick, steps the host and counts the callbacks. The Animation
 * type holds IsPressing while a tween squeezes the transform, drops taps meanwhile and calls back
 * at the end; the Static type calls back within the tap itself. IsPressing has to fall again even
 * when the tween is killed, or later taps would be dropped.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI.Widgets;
using SimmerLine.UI;

namespace SimmerLine.Tests.CurrencyBar;

/// <summary>The press gate of the game's button wrapper: when the callback runs, and which taps it drops.</summary>
public sealed class ButtonAnimationTests
{
    private static ButtonAnimation Make(ButtonType type, out Button button)
    {
        button = new SceneObject("Button", null, ui: true).AddComponent<Button>();
        return ButtonAnimation.Create(button, type);
    }

    [Fact]
    public void AnAnimatedButtonCallsBackOnceAfterThePressEvenWhilePaused()
    {
        using var host = TestHost.Start();
        var wrapper = Make(ButtonType.Animation, out var button);
        int calls = 0;
        wrapper.SetUpEvent(() => calls++);
        // With game time stopped, the squeeze can finish only if it runs on unscaled time.
        Time.TimeScale = 0f;

        button.OnClick.Invoke();
        host.Step(0.05f);
        button.OnClick.Invoke(); // dropped: the squash is still running
        Assert.True(wrapper.IsPressing);
        Assert.Equal(0, calls);
        // Brings the total to 0.10 s, still too early; the next step reaches 0.16 s, so the press
        // ends between the two.
        host.Step(0.05f);
        Assert.Equal(0, calls);
        host.Step(0.06f);
        Assert.Equal(1, calls);
        Assert.False(wrapper.IsPressing);
        Assert.Equal(Vector3.One, wrapper.Transform.LocalScale);

        button.OnClick.Invoke(); // the gate is open again
        // Twelve steps of 1/60 s make 0.2 s, longer than the whole press.
        host.Steps(12, 1f / 60f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void AStaticButtonCallsBackAtOnceForEveryTap()
    {
        using var host = TestHost.Start();
        var wrapper = Make(ButtonType.Static, out var button);
        int calls = 0;
        wrapper.SetUpEvent(() => calls++);
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData(ButtonType.Static)]
    [InlineData(ButtonType.Animation)]
    public void ANonInteractableButtonRunsNothing(ButtonType type)
    {
        using var host = TestHost.Start();
        var wrapper = Make(type, out var button);
        int calls = 0;
        wrapper.SetUpEvent(() => calls++);
        wrapper.SetInteract(false);
        button.OnClick.Invoke();
        // Waits well past a press, so a callback that was merely delayed would be counted too.
        host.Steps(30);
        Assert.Equal(0, calls);
        Assert.False(wrapper.IsPressing);
    }

    [Fact]
    public void AKilledSqueezeReopensTheGateWithoutCallingBack()
    {
        using var host = TestHost.Start();
        var wrapper = Make(ButtonType.Animation, out var button);
        int calls = 0;
        wrapper.SetUpEvent(() => calls++);
        button.OnClick.Invoke();
        // The squeeze is registered under the wrapper's transform, which is how any code that
        // kills that target's tweens can cut a press short.
        Tween.KillByTarget(wrapper.Transform);
        host.Steps(30);
        Assert.Equal(0, calls);
        Assert.False(wrapper.IsPressing);
        button.OnClick.Invoke();
        host.Steps(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void CreatingTwiceKeepsOneWrapperAndOneBinding()
    {
        using var host = TestHost.Start();
        var wrapper = Make(ButtonType.Static, out var button);
        // Had the second Create bound OnClick again, the single tap below would count two calls.
        Assert.Same(wrapper, ButtonAnimation.Create(button, ButtonType.Static));
        int calls = 0;
        wrapper.SetUpEvent(() => calls++);
        button.OnClick.Invoke();
        Assert.Equal(1, calls);
    }
}
