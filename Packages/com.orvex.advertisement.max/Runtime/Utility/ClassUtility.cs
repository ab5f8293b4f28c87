namespace Orvex.Advertisement.Max;

/// <summary>The object dump of the SDK debugger console under the ad layer's own name, which its debug texts use; the
/// one implementation is the SDK core's <see cref="Orvex.ClassUtility"/>.</summary>
public static class ClassUtility
{
    public static string GetStringDebugData(object? target) => Orvex.ClassUtility.GetStringDebugData(target);
}
