namespace Engine.Runtime;

/// <summary>The platform the application runs on. The desktop host reports only the first four;
/// <see cref="Android"/> and <see cref="IPhonePlayer"/> name the phone builds that settings keyed by platform
/// (store ids, tokens) also describe.</summary>
public enum RuntimePlatform
{
    LinuxPlayer = 0,
    WindowsPlayer = 1,
    OSXPlayer = 2,
    Headless = 3,
    Android = 4,
    IPhonePlayer = 5,
}
