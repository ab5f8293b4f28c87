namespace Orvex;

/// <summary>The build platforms the SDK's settings choose identifiers by.</summary>
public enum EPlatform
{
    Ios = 0,
    Android = 1,
    Windows = 2,
}
