/*
 * Pins down how queued input actions are spread over frames. Calls on host.Input only add to a
 * queue; each host.Step takes as many leading actions as fit in one frame and publishes them
 * through the static input state. Two changes to the same thing cannot share a frame, since the
 * first would be invisible to game code. The order of the queued calls and the number of steps
 * therefore decide what each assertion sees.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.Rendering;

namespace Engine.Tests.Input;

public sealed class ScriptedInputBackendTests
{
    [Fact]
    public void AClickGoesDownInOneFrameAndUpInTheNext()
    {
        using var host = WorldHost.Start();
        host.Input.Click(new Vector2(100f, 200f));

        host.Step();
        Assert.True(Engine.Input.Input.PointerWentDown);
        Assert.True(Engine.Input.Input.PointerHeld);
        Assert.False(Engine.Input.Input.PointerWentUp);
        Assert.Equal(new Vector2(100f, 200f), Engine.Input.Input.PointerPosition);

        host.Step();
        Assert.False(Engine.Input.Input.PointerWentDown);
        Assert.True(Engine.Input.Input.PointerWentUp);
        Assert.False(Engine.Input.Input.PointerHeld);

        host.Step();
        Assert.False(Engine.Input.Input.PointerWentUp);
        // The queue is empty once the release has been consumed; the third step only let the up
        // edge expire.
        Assert.Equal(0, host.Input.Pending);
    }

    [Fact]
    public void ADragMovesOneStepAFrameWhileHeld()
    {
        using var host = WorldHost.Start();
        // Six frames in all: the press at x = 0, four moves of 40 / 4 = 10 each, then the release
        // at x = 40.
        host.Input.Drag(new Vector2(0f, 0f), new Vector2(40f, 0f), moves: 4);

        host.Step();
        Assert.True(Engine.Input.Input.PointerWentDown);
        for (int i = 1; i <= 4; i++)
        {
            host.Step();
            Assert.Equal(10f * i, Engine.Input.Input.PointerPosition.X, 3);
            Assert.Equal(10f, Engine.Input.Input.PointerDelta.X, 3);
            Assert.True(Engine.Input.Input.PointerHeld);
        }
        host.Step();
        Assert.True(Engine.Input.Input.PointerWentUp);
        Assert.Equal(40f, Engine.Input.Input.PointerPosition.X, 3);
    }

    [Fact]
    public void AStepThatWouldChangeWhatAlreadyChangedWaitsForTheNextFrame()
    {
        using var host = WorldHost.Start();
        host.Input.Press(new Vector2(1f, 1f)).MoveTo(new Vector2(9f, 9f)).Release();

        host.Step();
        Assert.Equal(new Vector2(1f, 1f), Engine.Input.Input.PointerPosition);
        // The press already set the position, so the move waits for this frame. The release
        // changes the button, not the position, and can share it.
        host.Step();
        Assert.Equal(new Vector2(9f, 9f), Engine.Input.Input.PointerPosition);
        Assert.True(Engine.Input.Input.PointerWentUp);
    }

    [Fact]
    public void KeysAndTextLastTheirFrame()
    {
        using var host = WorldHost.Start();
        // Text and key down touch different state and land together; the tap's key up must wait
        // one frame.
        host.Input.Type("Chef 7").Tap(Key.F1);

        host.Step();
        Assert.True(Engine.Input.Input.GetKeyDown(Key.F1));
        Assert.True(Engine.Input.Input.GetKey(Key.F1));
        Assert.Equal("Chef 7", Engine.Input.Input.TypedText);

        host.Step();
        Assert.False(Engine.Input.Input.GetKeyDown(Key.F1));
        Assert.True(Engine.Input.Input.GetKeyUp(Key.F1));
        Assert.False(Engine.Input.Input.GetKey(Key.F1));
        Assert.Equal("", Engine.Input.Input.TypedText);
    }

    [Fact]
    public void WaitHoldsTheRestForLaterFrames()
    {
        using var host = WorldHost.Start();
        host.Input.KeyDown(Key.Escape).Wait(2).KeyUp(Key.Escape);

        // The key goes down in frame 1, Wait(2) pushes the key up to frame 3, so it is still held
        // after two steps.
        host.Steps(2);
        Assert.True(Engine.Input.Input.GetKey(Key.Escape));
        host.Step();
        Assert.True(Engine.Input.Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void LayoutPositionsMapOntoTheWindow()
    {
        // A 540 x 1200 window: the 1080 x 1920 layout fits at half scale, with 120 px bars above and below.
        using var host = WorldHost.Start(540, 1200);
        // x = 1080 * 0.5 = 540 and y = 960 * 0.5 + 120 = 600.
        host.Input.PressLayout(new Vector2(1080f, 960f));

        host.Step();

        Assert.Equal(new Vector2(540f, 600f), Engine.Input.Input.PointerPosition);
        Assert.Equal(new Vector2(1080f, 960f), Engine.Input.Input.PointerLayoutPosition);
        Assert.Equal(new Vector2(540f, 600f), Engine.Input.Input.PointerScreenPosition);
    }
}
