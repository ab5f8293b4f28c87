using System.Collections;
using Engine.Core;
using IKinet.Runtime;

namespace Lumora.CoreEvent;

/// <summary>A chest template's parts: its open and close feedback, and where rewards leave it.</summary>
public class ChestObject : Component
{
    public KinetPlayer? openChestPlayer;
    public KinetPlayer? closeChestPlayer;
    public SceneObject? spawnPos;

    public IEnumerator OpenChest() => Play(openChestPlayer);

    public IEnumerator CloseChest() => Play(closeChestPlayer);

    private static IEnumerator Play(KinetPlayer? player)
    {
        if (player.OrNull() is null) yield break;
        yield return player!.PlayAsync();
    }
}
