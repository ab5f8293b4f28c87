using System.Collections;
using Engine.Core;
using Engine.Logging;

namespace IKinet.Runtime;

/// <summary>Plays players and assets on any target, and chains players one after another. Missing arguments log a
/// warning and give none; nothing here throws.</summary>
public static class TransformKinetExtensions
{
    private const string Prefix = "[TransformKinetExtensions] ";

    /// <summary>A runtime player over copies of the asset's entries on <paramref name="target"/>, playing one pass.</summary>
    public static RuntimeKinetPlayer? DoPlayer(this Transform target, KinetPlayerAsset? asset)
    {
        if (asset is null)
        {
            Log.Warning(Prefix + "KinetPlayerAsset is null");
            return null;
        }
        var runtime = RuntimeKinetPlayer.CreateFromAsset(asset, target);
        runtime?.PlayKinet(1);
        return runtime;
    }

    /// <summary>With <paramref name="clone"/>: a runtime player over copies of the player's entries on the target,
    /// playing one pass. Without: the player itself, its root set to the target (used when its root type is
    /// Custom), played from its own position.</summary>
    public static IKinetPlayer? DoPlayer(this Transform target, KinetPlayer? player, bool clone = true) =>
        DoPlayer(target, player, 1, clone);

    public static IKinetPlayer? DoPlayer(this SceneObject target, KinetPlayer? player, bool clone = true) =>
        target is null ? MissingObject() : DoPlayer(target.Transform, player, 1, clone);

    /// <summary>As <see cref="DoPlayer(Transform, KinetPlayer?, bool)"/>; <paramref name="loopCount"/> applies to
    /// the runtime player only.</summary>
    public static IKinetPlayer? DoPlayer(this Transform target, KinetPlayer? player, int loopCount, bool clone)
    {
        if (player is null)
        {
            Log.Warning(Prefix + "KinetPlayer is null");
            return null;
        }
        if (clone)
        {
            var runtime = CreateRuntimePlayer(player, target);
            runtime.PlayKinet(loopCount);
            return runtime;
        }
        player.root = target;
        player.PlayKinet();
        return player;
    }

    public static IKinetPlayer? DoPlayer(this SceneObject target, KinetPlayer? player, int loopCount, bool clone) =>
        target is null ? MissingObject() : DoPlayer(target.Transform, player, loopCount, clone);

    /// <summary>A new, idle runtime player on <paramref name="target"/> over copies of the source's entries (each
    /// cloned with the source's effective root).</summary>
    public static RuntimeKinetPlayer CreateRuntimePlayer(this KinetPlayer source, Transform? target) =>
        new(RuntimeKinetPlayer.CloneEntries(source.Selectors, source.EffectiveRoot), target);

    /// <summary><paramref name="next"/> plays each time <paramref name="first"/> completes; returns next.</summary>
    public static KinetPlayer? Append(this KinetPlayer? first, KinetPlayer? next)
    {
        if (first is null || next is null)
        {
            Log.Warning(Prefix + "Cannot append null players");
            return next;
        }
        AddCompletion(first, next);
        return next;
    }

    /// <summary><paramref name="next"/> plays after <paramref name="first"/>: on each completion of a
    /// <see cref="KinetPlayer"/>, or once a <see cref="RuntimeKinetPlayer"/> has stopped (at once when it already
    /// has). Returns next.</summary>
    public static KinetPlayer? Then(this IKinetPlayer? first, KinetPlayer? next)
    {
        if (first is null || next is null)
        {
            Log.Warning(Prefix + "Cannot chain null players");
            return next;
        }
        switch (first)
        {
            case KinetPlayer player:
                AddCompletion(player, next);
                break;
            case RuntimeKinetPlayer runtime:
                IKinetUpdateManager.Instance.StartKinetRoutine(WaitThenPlay(runtime, next), null);
                break;
        }
        return next;
    }

    /// <summary>After <paramref name="first"/>, a runtime player over the asset plays one pass on
    /// <paramref name="root"/> (on every completion of a <see cref="KinetPlayer"/>). Returns first, so further
    /// calls attach to it as well.</summary>
    public static IKinetPlayer? Then(this IKinetPlayer? first, KinetPlayerAsset? asset, Transform? root)
    {
        if (first is null || asset is null)
        {
            Log.Warning(Prefix + "Cannot chain null player or asset");
            return null;
        }
        switch (first)
        {
            case KinetPlayer player:
                var chain = new AssetChain(asset, root);
                player.OnCompleted += chain.Play;
                break;
            case RuntimeKinetPlayer runtime:
                IKinetUpdateManager.Instance.StartKinetRoutine(WaitThenPlay(runtime, asset, root), null);
                break;
        }
        return first;
    }

    private static void AddCompletion(KinetPlayer first, KinetPlayer next) => first.OnCompleted += next.PlayKinet;

    private static IKinetPlayer? MissingObject()
    {
        Log.Warning(Prefix + "The target scene object is null: pass a live object.");
        return null;
    }

    private static IEnumerator WaitThenPlay(RuntimeKinetPlayer first, KinetPlayer next)
    {
        while (first.IsPlaying) yield return null;
        next.PlayKinet();
    }

    private static IEnumerator WaitThenPlay(RuntimeKinetPlayer first, KinetPlayerAsset asset, Transform? root)
    {
        while (first.IsPlaying) yield return null;
        RuntimeKinetPlayer.CreateFromAsset(asset, root)?.PlayKinet(1);
    }

    // The next asset, its root and the last runtime player made from it.
    private sealed class AssetChain
    {
        private readonly KinetPlayerAsset _asset;
        private readonly Transform? _root;

        public AssetChain(KinetPlayerAsset asset, Transform? root)
        {
            _asset = asset;
            _root = root;
        }

        public RuntimeKinetPlayer? Last { get; private set; }

        public void Play()
        {
            Last = RuntimeKinetPlayer.CreateFromAsset(_asset, _root);
            Last?.PlayKinet(1);
        }
    }
}
