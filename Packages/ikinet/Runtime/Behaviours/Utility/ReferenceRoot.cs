using Engine.Core;
using IKinet.Runtime;

namespace IKinet.Utility;

/// <summary>The root a reference resolves against when it is given a component: a player's effective root, else
/// the component's own transform.</summary>
internal static class ReferenceRoot
{
    public static Transform? Of(Component? component) => component switch
    {
        null => null,
        KinetPlayer player => player.EffectiveRoot,
        _ => component.Transform,
    };

    public static bool Exists(object? value) => value switch
    {
        null => false,
        EngineObject o => o.IsAlive,
        _ => true,
    };
}
