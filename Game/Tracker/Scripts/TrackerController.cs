using System;
using System.Collections.Generic;
using System.Reflection;
using Analytics;
using Engine.Core;
using Engine.Logging;
using Engine.Runtime;
using Engine.Scenes;
using Platform.Analytics;
using Platform.MainLoop;

namespace SimmerLine;

/// <summary>The analytics reporter kept across scenes: it turns a record into an event by reading its properties
/// in declaration order (the first is the event name, the others its text parameters, null texts and "NONE" left
/// out) and sends records and user properties once the analytics service has answered as available. Anything
/// reported before that is dropped, not queued. A later copy removes itself.</summary>
public sealed class TrackerController : Component
{
    private const string _null = "NONE";

    private static TrackerController? _instance;
    private static bool _ready;

    // The property lists of the record types met so far, in declaration order.
    private static readonly Dictionary<Type, PropertyInfo[]> PropertyLists = new();

    static TrackerController() => StaticReset.Register(static () =>
    {
        _instance = null;
        _ready = false;
    });

    public bool enableLog = true;

    /// <summary>The property list of the last record read.</summary>
    public PropertyInfo[] propertyInfo = Array.Empty<PropertyInfo>();

    public List<string> parameterName = null!;
    public List<string> parameterValue = null!;

    /// <summary>The text of the property being read.</summary>
    public string? stringCache;

    private string _deviceId = "";

    // Reused for every event, so a report allocates only what the service keeps.
    private readonly List<KeyValuePair<string, object>> _parameters = new(16);

    /// <summary>True once the analytics service answered a dependency check as available: this reporter's, or one
    /// another service asked first (the answer holds for the whole app, whichever caller resumes first).</summary>
    public static bool firebaseIsReady => _ready || (Instance is not null && AnalyticsService.IsAvailable);

    /// <summary>The live reporter; while none is stored, the first one in the loaded scenes.</summary>
    public static TrackerController? Instance
    {
        get
        {
            if (_instance.OrNull() is { } live) return live;
            _instance = SceneObject.FindFirst<TrackerController>();
            return _instance;
        }
    }

    protected override void OnCreate()
    {
        if (_instance.OrNull() is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        parameterName = new List<string>(16);
        parameterValue = new List<string>(16);
        _deviceId = SystemInfo.DeviceUniqueIdentifier;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnStart()
    {
        if (_instance != this) return;
        AnalyticsService.CheckAndFixDependenciesAsync().Then(OnDependencies);
    }

    private void OnDependencies(DependencyStatus status)
    {
        if (!IsAlive) return;
        if (status != DependencyStatus.Available)
        {
            Log.Error("The analytics service is not available (" + status + "); no analytics are sent in this run.", this);
            Log.Error("google rc failed", this);
            return;
        }
        _ready = true;
        AnalyticsService.SetUserId(_deviceId);
    }

    /// <summary>Sends <paramref name="record"/> as an event; dropped before the service is ready. A record that
    /// cannot be read is logged here and never reaches the caller.</summary>
    public void LogEvent(object record)
    {
        if (!firebaseIsReady || record is null) return;
        try
        {
            if (!Read(record)) return;
            _parameters.Clear();
            for (int i = 1; i < parameterName.Count; i++) _parameters.Add(new KeyValuePair<string, object>(parameterName[i], parameterValue[i]));
            AnalyticsService.LogEvent(parameterValue[0], _parameters);
        }
        catch (Exception e)
        {
            Log.Error("The analytics record " + record.GetType().Name + " could not be sent: " + e.Message, this);
        }
    }

    /// <summary>Sets one user property: the record's type member names it, its text is the value.</summary>
    public void SetUserProperties(USER_PROPERTIES record)
    {
        if (!firebaseIsReady) return;
        AnalyticsService.SetUserProperty(record.user_properties.ToString(), record.value ?? "");
    }

    /// <summary>Sends a milestone event by name; this path does not wait for the service's answer.</summary>
    public void LogEventML(ML_EVENT_TYPE eventName) => AnalyticsService.LogEvent(eventName.ToString(), Array.Empty<KeyValuePair<string, object>>());

    // Fills the two lists from the record's properties; false when it has no event name.
    private bool Read(object record)
    {
        propertyInfo = PropertiesOf(record.GetType());
        parameterName.Clear();
        parameterValue.Clear();
        foreach (var property in propertyInfo)
        {
            object? value = property.GetValue(record);
            if (value is null) continue;
            stringCache = value as string ?? value.ToString();
            if (stringCache is null || stringCache == _null) continue;
            parameterName.Add(property.Name);
            parameterValue.Add(stringCache);
        }
        return parameterValue.Count > 0;
    }

    private static PropertyInfo[] PropertiesOf(Type type)
    {
        if (PropertyLists.TryGetValue(type, out var list)) return list;
        list = type.GetProperties(BindingFlags.Public | BindingFlags.Instance);
        // Metadata order is declaration order; reflection does not promise to keep it.
        Array.Sort(list, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        PropertyLists[type] = list;
        return list;
    }
}
