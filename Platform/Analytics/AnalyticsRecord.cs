using System.Collections.Generic;

namespace Platform.Analytics;

/// <summary>One call that reached the analytics service: an event with its parameters, a user property or the
/// user id. Parameter values are strings, or doubles for numbers.</summary>
public sealed class AnalyticsRecord
{
    public AnalyticsRecord(string kind, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        Kind = kind;
        Name = name;
        Parameters = parameters;
    }

    /// <summary>"event", "user_property" or "user_id".</summary>
    public string Kind { get; }

    public string Name { get; }

    public IReadOnlyList<KeyValuePair<string, object>> Parameters { get; }

    /// <summary>The value of parameter <paramref name="name"/>, or null.</summary>
    public object? this[string name]
    {
        get
        {
            for (int i = 0; i < Parameters.Count; i++)
                if (Parameters[i].Key == name) return Parameters[i].Value;
            return null;
        }
    }
}
