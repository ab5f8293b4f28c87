using System;
using System.Globalization;
using Engine.Logging;

namespace SimmerLine;

/// <summary>One remote value (a settings asset under Resources/RemoteValues): its remote key, which is also the
/// preference key it is stored under, the designer's default (replaced at launch by the value stored at the last
/// launch) and the fetched value. Read it through <see cref="Value"/> or <see cref="IntValue"/>.</summary>
public sealed class RemoteConfigVariable
{
    public string RemoteName = "";
    public string DefaultValue = "";
    public string FetchValue = "";
    public bool Fetched;

    private string? _warnedFor;

    /// <summary>Invoked after a fetch result has been applied, when set. Not stored.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Action? OnFetchValueAction { get; set; }

    /// <summary>The fetched value once fetched, else the default.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Value => Fetched ? FetchValue : DefaultValue;

    /// <summary><see cref="Value"/> as a decimal 32-bit integer. A value that is not one falls back to the
    /// default (then to 0), with one warning per bad text.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int IntValue
    {
        get
        {
            string value = Value;
            if (TryParseInt(value, out int result)) return result;
            int fallback = TryParseInt(DefaultValue, out int byDefault) ? byDefault : 0;
            if (!string.Equals(_warnedFor, value, StringComparison.Ordinal))
            {
                _warnedFor = value;
                Log.Warning("Remote value '" + RemoteName + "' is \"" + value + "\", not a whole number: reading "
                    + fallback.ToString(CultureInfo.InvariantCulture) + " instead. Fix the value in the remote config or in Resources/RemoteValues.");
            }
            return fallback;
        }
    }

    /// <summary><see cref="Value"/> as a number with a decimal point; 0 when it is not one.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public float FloatValue =>
        float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float result) ? result : 0f;

    public void OnFetchValue(string value)
    {
        FetchValue = value;
        Fetched = true;
        OnFetchValueAction?.Invoke();
    }

    public void Reset()
    {
        FetchValue = DefaultValue;
        Fetched = false;
    }

    /// <summary>Parses a decimal 32-bit integer the way every numeric remote value is read (invariant, optional
    /// sign, no spaces or separators).</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public override string ToString() => RemoteName + "=" + Value;
}
