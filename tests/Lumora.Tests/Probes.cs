using Engine.Core;
using IKinet.Actions;
using IKinet.Runtime;

namespace Lumora.Tests;

/// <summary>A feedback action that tweens a plain value, so a test sees where a player stands.</summary>
public sealed class ValueKinet : KinetActionFloat
{
    public float Value;

    public override float CurrentValue => Value;

    public override void ExecuteValue(float value) => Value = value;
}

internal static class Players
{
    /// <summary>A player on its own object that tweens a value from 0 to 1 over <paramref name="seconds"/>.</summary>
    public static (KinetPlayer Player, ValueKinet Action) Tween(string name, float seconds)
    {
        var player = new SceneObject(name).AddComponent<KinetPlayer>();
        var action = new ValueKinet { lerpAnimation = true, duration = seconds, target = 1f, fixedFrom = true, fromValue = 0f, IsPendingPlayer = true };
        player.AddKinet(action);
        return (player, action);
    }
}
