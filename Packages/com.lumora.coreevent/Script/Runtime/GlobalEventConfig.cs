using Engine.Core;

namespace Lumora.CoreEvent;

/// <summary>The global item database, the fallback of every reward display: the first global database that
/// finishes loading while none is set.</summary>
public static class GlobalEventConfig
{
    static GlobalEventConfig() => StaticReset.Register(static () => DatabaseItemConfig = null);

    public static IDatabaseItemConfig? DatabaseItemConfig { get; set; }
}
