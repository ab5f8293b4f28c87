/*
 * Walks the containers once, in OnCreate, resolves each to an action in the player's list or to
 * the player itself, and passes that target to Register, which writes the delegates into its
 * callback slots. Containers are handled in list order, so when two set the same event on the same
 * target, the later one wins. Actions put into the player's list afterwards get no callbacks
 * unless Register is called for them.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;

namespace IKinet.Runtime;

/// <summary>Binds designer-set events to the callbacks of the <see cref="KinetPlayer"/> on the same object, or of
/// one of its actions (by index or by label), when the component is created. Binding replaces what a callback
/// held before.</summary>
public sealed class KinetEventListener : Component
{
    public enum LinkedBy
    {
        /// <summary>
        /// As the zero value this is the default, so an untouched container targets the player's
        /// first entry.
        /// </summary>
        Index = 0,
        Label = 1,
        Global = 2,
    }

    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType eventID;

        public KinetEvent callback = new();
    }

    [Serializable]
    public sealed class Container
    {
        public string labelId = "";

        public int index;

        public LinkedBy linkedBy;

        public List<Entry> delegates = new();
    }

    public List<Container> containers = new();

    protected override void OnCreate()
    {
        var player = GetComponent<KinetPlayer>();
        if (player is null)
        {
            Log.Error("[KinetEventListener] " + Name + " has no KinetPlayer on its object: add one, or remove the listener.", this);
            return;
        }
        foreach (var container in containers)
        {
            if (container is null) continue;
            switch (container.linkedBy)
            {
                case LinkedBy.Index:
                    // The unsigned cast lets one comparison reject both ends: -1 becomes
                    // 4294967295, which is above any count.
                    if ((uint)container.index >= (uint)player.Selectors.Count)
                    {
                        Log.Error("[KinetEventListener] " + Name + ": index " + container.index + " is outside the player's "
                            + player.Selectors.Count + " entries; the remaining containers are not bound.", this);
                        // Containers bound before this one keep their bindings.
                        return;
                    }
                    if (player.Selectors[container.index]?.kinetAction is { } indexed) Register(container, indexed);
                    break;
                case LinkedBy.Label:
                    foreach (var s in player.Selectors)
                    {
                        if (!string.Equals(s?.labelAction, container.labelId, StringComparison.Ordinal)) continue;
                        if (s!.kinetAction is { } labelled) Register(container, labelled);
                        // Only the first matching entry counts, even when it holds no action; a
                        // label without a match binds nothing and logs nothing.
                        break;
                    }
                    break;
                case LinkedBy.Global:
                    Register(container, player);
                    break;
            }
        }
    }

    /// <summary>Sets each entry's callback on <paramref name="owner"/>; a later entry for the same event wins.</summary>
    public static void Register(Container container, IKinetPlayerCallback owner)
    {
        foreach (var entry in container.delegates)
        {
            if (entry is null) continue;
            var e = entry.callback;
            // Captures the event object, not its listeners, so listeners added after binding still
            // run. A null event still replaces the slot, with a delegate that does nothing.
            Action invoke = () => e?.Invoke();
            switch (entry.eventID)
            {
                case EventTriggerType.OnStart: owner.OnStart = invoke; break;
                case EventTriggerType.OnUpdate: owner.OnUpdate = invoke; break;
                case EventTriggerType.OnCompleted: owner.OnCompleted = invoke; break;
            }
        }
    }
}
