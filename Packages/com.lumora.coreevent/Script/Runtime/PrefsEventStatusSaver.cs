using Engine.Logging;
using Engine.Serialization;
using Engine.Storage;

namespace Lumora.CoreEvent;

/// <summary>Stores the status registry as one compact JSON object in the preferences, flushed on every save.</summary>
public sealed class PrefsEventStatusSaver : EventStatusSaver
{
    public const string PREFS_KEY = "EventStatusRegistry_Data";

    public override void Save(EventStatusContainer container)
    {
        Preferences.SetString(PREFS_KEY, Json.Serialize(container));
        Preferences.Save();
    }

    /// <summary>The stored container; an empty one when nothing is stored or the text cannot be read (logged; the
    /// text stays until the next status change replaces it).</summary>
    public override EventStatusContainer Load()
    {
        if (!Preferences.HasKey(PREFS_KEY)) return new EventStatusContainer();
        string text = Preferences.GetString(PREFS_KEY);
        if (Json.TryDeserialize<EventStatusContainer>(text, PREFS_KEY, out var container, out var error)) return container;
        Log.Error("[" + nameof(PrefsEventStatusSaver) + "] Failed to load data: " + error.Message, this);
        return new EventStatusContainer();
    }
}
