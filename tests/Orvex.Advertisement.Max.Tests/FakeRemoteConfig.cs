using System.Collections.Generic;

namespace Orvex.Advertisement.Max.Tests;

/// <summary>Remote values of a test; a key it does not hold answers the caller's default.</summary>
public sealed class FakeRemoteConfig : IRemoteConfig
{
    public Dictionary<string, string> Values { get; } = new();

    public bool IsDataFetched { get; set; } = true;

    public string GetRemoteConfigData(string key, string defaultValue) => Values.TryGetValue(key, out string? value) ? value : defaultValue;
}
