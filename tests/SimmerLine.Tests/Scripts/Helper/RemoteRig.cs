/*
 * Builds the services that RemoteConfigControl needs, in one scene, and exposes the parts that
 * tests look at. The constructor creates the objects inside an ObjectBuild scope and fills their
 * fields there, before the scope closes and startup goes on. Tests then step the host to let the
 * fetch and the timers run.
 */
using System.Collections.Generic;
using Engine.Core;
using Simmerline.Bootstrap;
using SimmerLine.Core.Config;
using SimmerLine.Services;
using SimmerLine.Signals;

namespace SimmerLine.Tests.Scripts.Helper;

/// <summary>The first-scene services around a remote config whose values the test chooses.</summary>
public sealed class RemoteRig
{
    /// <summary>
    /// FetchValue starts equal to the default and Fetched stays unset, so Value shows the default
    /// until a stored or fetched value arrives.
    /// </summary>
    public static RemoteConfigVariable Variable(string key, string designerDefault) =>
        new() { RemoteName = key, DefaultValue = designerDefault, FetchValue = designerDefault };

    public RemoteRig(params RemoteConfigVariable[] variables) : this(null, variables) { }

    public RemoteRig(System.Action<RemoteConfigControl>? configure, params RemoteConfigVariable[] variables)
    {
        using (ObjectBuild.Begin())
        {
            new SceneObject("Tracker").AddComponent<TrackerController>();
            var boot = new SceneObject("Boot");
            boot.AddComponent<GameSignals>();
            boot.AddComponent<GameBootstrap>().config = Config;
            Ads = new SceneObject("Ads").AddComponent<IAAController>();
            new SceneObject("Attribution").AddComponent<Orvex.Adjust.OrvexAdjust>();
            Remote = new SceneObject("Remote").AddComponent<RemoteConfigControl>();
            Remote._variables = variables;
            // Both bounds default to 0.0.0, which keeps the update popup closed unless the server
            // sends higher ones.
            Remote.game_lowest_version = Lowest;
            Remote.game_newest_version = Newest;
            Remote.designerSegmentations = new List<UserSegmentation>
            {
                new() { typeUser = TypeUser.IAA, Coinwinlevel = 10 },
                new() { typeUser = TypeUser.IAP, Coinwinlevel = 20 },
                new() { typeUser = TypeUser.Purchased, Coinwinlevel = 30 },
            };
            // Runs last, so a test can override what was set above while the scope is still open.
            configure?.Invoke(Remote);
        }
    }

    public GameConfig Config { get; } = new();

    public RemoteConfigVariable Lowest { get; } = Variable("game_lowest_version", "0.0.0");

    public RemoteConfigVariable Newest { get; } = Variable("game_newest_version", "0.0.0");

    public RemoteConfigControl Remote { get; }

    public IAAController Ads { get; }

    /// <summary>
    /// Looked up again at each read, so it works only after the game data service has been
    /// registered.
    /// </summary>
    public IGameDataService Data => Orvex.ServiceLocator.Global.Get<IGameDataService>();
}
