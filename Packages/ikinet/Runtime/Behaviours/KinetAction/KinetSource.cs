namespace IKinet.Actions;

/// <summary>Where <see cref="PlayKinetForMultipleTargets"/> takes its actions from.</summary>
public enum KinetSource
{
    FromPlayer = 0,
    FromAsset = 1,
}
