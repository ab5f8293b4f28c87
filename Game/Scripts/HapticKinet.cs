using System;
using IKinet.Runtime;

/// <summary>A vibration step of a feedback sequence; it does nothing and is done at once.</summary>
[Serializable, IKinetPath("Haptic/Haptic")]
public sealed class HapticKinet : KinetBaseAction
{
    protected override void EnterKinet() { }

    public override void StopKinet() { }
}
