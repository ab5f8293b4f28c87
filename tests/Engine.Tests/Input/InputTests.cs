/*
 * Checks the static input state as game code reads it after a frame. Most tests queue actions on
 * host.Input, run host.Step to turn them into a frame, then query the static class; the key-table
 * test fills an InputFrame directly. That state is not tied to one host, so disposing the host has
 * to clear it.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Input;
using Engine.Tests.Rendering;

namespace Engine.Tests.Input;

public sealed class InputTests
{
    [Fact]
    public void LosingFocusLetsEverythingGoInThatFrame()
    {
        using var host = WorldHost.Start();
        host.Input.Press(new Vector2(10f, 10f)).KeyDown(Key.Left);
        host.Step();
        Assert.True(Engine.Input.Input.GetKey(Key.Left));

        ((NullWindowBackend)host.Host.Backends.Window).IsFocused = false;
        // No release was scripted, so the up edge and the dropped key in this step come from the
        // lost focus alone.
        host.Step();

        Assert.False(Engine.Input.Input.PointerHeld);
        Assert.True(Engine.Input.Input.PointerWentUp);
        Assert.False(Engine.Input.Input.GetKey(Key.Left));
        Assert.Equal(new Vector2(10f, 10f), Engine.Input.Input.PointerPosition);
    }

    [Fact]
    public void DisabledInputAnswersNothingButTracksThePointer()
    {
        using var host = WorldHost.Start();
        Engine.Input.Input.Enabled = false;
        host.Input.Press(new Vector2(30f, 40f)).KeyDown(Key.A).Type("x");

        host.Step();

        Assert.False(Engine.Input.Input.PointerWentDown);
        Assert.False(Engine.Input.Input.GetKeyDown(Key.A));
        Assert.Equal("", Engine.Input.Input.TypedText);
        Assert.Equal(new Vector2(30f, 40f), Engine.Input.Input.PointerPosition);
    }

    [Fact]
    public void TheFrameIgnoresKeysOutsideTheTableAndControlCharacters()
    {
        var frame = new InputFrame();
        // Both keys are written as held, yet must read back as not held.
        frame.SetKey(Key.None, true, true, false);
        frame.SetKey((Key)9999, true, true, false);
        frame.AddTyped("a\bb\n");

        Assert.False(frame.IsHeld(Key.None));
        Assert.False(frame.IsHeld((Key)9999));
        Assert.Equal("ab", frame.TypedToString());
    }

    [Fact]
    public void TheStateResetsWithTheEngine()
    {
        using (var host = WorldHost.Start())
        {
            host.Input.Press(new Vector2(5f, 5f));
            host.Step();
            Engine.Input.Input.PointerOverUi = true;
        }
        // Read after the using block, because disposal does the clearing.
        Assert.False(Engine.Input.Input.PointerHeld);
        Assert.False(Engine.Input.Input.PointerOverUi);
    }
}
