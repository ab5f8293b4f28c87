using System.Collections;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running routine. It ends when its enumerator finishes, when <see cref="Stop"/> is called, or when
/// its host component is disabled or destroyed. Yield null for the next frame, or a wait from <see cref="Wait"/>,
/// an <see cref="IYieldWait"/>, a nested <see cref="IEnumerator"/> or another <see cref="Routine"/>.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal object? Waiting;
    internal double WaitUntil;
    internal bool EndOfFrame;

    // The frame it was started in (0 when started between frames): its first step ran inside the start call, so
    // that frame's routine pass leaves it for the next frame.
    internal int StartFrame;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        Stack.Add(body);
    }

    public Component Host { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        Waiting = null;
    }
}
