using Engine.Logging;
using IKinet.Runtime;

namespace IKinet.Utility;

/// <summary>Loads player assets through the engine's resources, so warnings about a file name the resource.</summary>
internal static class KinetAssetStore
{
    /// <summary>The resource being read, for the converter's messages.</summary>
    internal static string? Loading;

    public static KinetPlayerAsset? Load(string resourceName)
    {
        string? previous = Loading;
        Loading = resourceName;
        KinetPlayerAsset? asset;
        try
        {
            asset = Engine.Resources.Resources.Load<KinetPlayerAsset>(resourceName);
        }
        finally
        {
            Loading = previous;
        }
        if (asset is null)
        {
            Log.Warning("[KinetPlayerAsset] No asset named '" + resourceName + "' could be loaded: add " + resourceName
                + ".json under a resource root (or fix the error logged for it), or register the asset in code.");
            return null;
        }
        if (string.IsNullOrEmpty(asset.name)) asset.name = resourceName;
        return asset;
    }
}
