namespace Platform.RemoteConfig;

/// <summary>A value of the remote-config service and where it came from.</summary>
public readonly struct ConfigValue
{
    public ConfigValue(string stringValue, ValueSource source)
    {
        StringValue = stringValue;
        Source = source;
    }

    /// <summary>The value as text; empty when no source holds the key.</summary>
    public string StringValue { get; }

    public ValueSource Source { get; }
}
