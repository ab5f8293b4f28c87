using Engine.Core;
using Orvex;

namespace SimmerLine;

/// <summary>Service lookups of the board's components. They look up when first needed, not only when they start,
/// so the creation order of the board's objects does not matter; a service still absent answers null.</summary>
internal static class BoardServices
{
    /// <summary>The service nearest to <paramref name="component"/>: its hierarchy, its scene, then the global locator.</summary>
    public static T? Near<T>(Component component) where T : class => ServiceLocator.For(component).TryGet(out T? service) ? service : null;

    public static T? Global<T>() where T : class => ServiceLocator.Global.TryGet(out T? service) ? service : null;
}
