using System;

namespace Orvex;

/// <summary>The SDK settings asset (resource "AdsTestDevicesProvider") listing the advertising ids of test
/// devices, handed to the ad network at its start.</summary>
public sealed class AdsTestDevicesProvider : ScriptableSetting<AdsTestDevicesProvider>
{
    public string[] testDevices = Array.Empty<string>();

    /// <summary>The asset's ids; none when there is no asset (without the missing-asset line).</summary>
    public static string[] TestDevices =>
        IsExist && Instance is { } asset ? asset.testDevices ?? Array.Empty<string>() : Array.Empty<string>();
}
