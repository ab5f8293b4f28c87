/*
 * Tells which source answered GetValue: activated values, defaults or neither.
 */
namespace Platform.RemoteConfig;

public enum ValueSource
{
    StaticValue = 0,
    DefaultValue = 1,
    RemoteValue = 2,
}
