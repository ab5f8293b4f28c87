namespace Lumora.Core;

/// <summary>The kind of an update registration; the update list ignores it.</summary>
public enum LumoraUpdateType
{
    Update = 0,
}
