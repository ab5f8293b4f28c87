using System.Collections.Generic;
using AppNotification;
using Engine.Core;
using Engine.Resources;
using Orvex.Adjust;
using Orvex.Advertisement.Max;
using Simmerline.Bootstrap;
using SimmerLine.Core.Config;
using SimmerLine.Signals;

namespace SimmerLine;

/// <summary>Builds the objects of the first scene that live for the whole run: the analytics readiness, the
/// start-up object with the profile services, the ad-placement controller and the master ad service, the analytics builders, the
/// attribution wrapper, the remote config, the reminder scheduler, the live events and, in developer mode, the tester
/// tools. Call <see cref="Create"/> from the first scene's builder; every object keeps itself across scene loads and removes itself when a copy already lives.</summary>
public static class FirstSceneObjects
{
    /// <summary>Resource folder of the remote values handled in bulk.</summary>
    public const string RemoteValuesFolder = "RemoteValues";

    /// <summary>Resource folder of the two version bounds.</summary>
    public const string VersionFolder = "RemoteValues/Version";

    /// <summary>Resource folder of the designers' ad-policy records, in segment order by file name.</summary>
    public const string SegmentationFolder = "UserSegmentation";

    public static void Create() => Create(coverOverlay: false);

    /// <summary>Builds the objects; with <paramref name="coverOverlay"/> the loading overlay starts covering the
    /// screen (the first scene's look until the start-up route brings the next scene).</summary>
    public static void Create(bool coverOverlay)
    {
        using (ObjectBuild.Begin())
        {
            // First, so the analytics readiness exists before anything reports.
            new SceneObject(nameof(TrackerController)).AddComponent<TrackerController>();

            var bootstrapObject = new SceneObject(nameof(GameBootstrap));
            var signals = bootstrapObject.AddComponent<GameSignals>();
            var bootstrap = bootstrapObject.AddComponent<GameBootstrap>();
            bootstrap.config = Resources.Load<GameConfig>(nameof(GameConfig));
            // A running gold pass keeps its higher lives maximum across restarts, from before the profile's lives
            // are checked against it.
            if (bootstrap.config is { } config && Lumora.Common.BattlePassEvent.BattlePassEventController.StoredLivesMaximum(MainMenuManager.BattlePassEventId) is { } max)
                config.maxLives = max;
            bootstrap.signals = signals;

            new SceneObject(nameof(IAAController)).AddComponent<IAAController>();
            new SceneObject(nameof(OrvexAd_MaxMaster)).AddComponent<OrvexAd_MaxMaster>();
            new SceneObject(nameof(TrackingEvent)).AddComponent<TrackingEvent>();
            new SceneObject(nameof(OrvexAdjust)).AddComponent<OrvexAdjust>();

            var remote = new SceneObject(nameof(RemoteConfigControl)).AddComponent<RemoteConfigControl>();
            Configure(remote);
            remote.PopupForceUpdate = PopupForceUpdate.Create();

            new SceneObject("NotificationController").AddComponent<NotificationControllerAndroid>();

            // Covered from the first frame in the first scene: the launch shows the overlay, never what lies under it.
            var overlay = LoadingCanvas.Create(coverOverlay);
            var events = SimmerLine.Scenes.EventScreens.Create(out var battlePass);
            if (overlay is LoadingCanvas canvas)
            {
                canvas.eventController = events;
                canvas.battlePassEventController = battlePass;
            }
            CurrencyBar.Create();
            SimmerLine.Monetization.IAPControl.Create();

            // The tester tools exist only in developer mode; a player's game has none of them.
            DeveloperTools.Build(overlay as LoadingCanvas);
        }
    }

    /// <summary>Wires the remote config with its designer data: every value under Resources/RemoteValues in
    /// bulk, the two version bounds and the three ad-policy records.</summary>
    public static void Configure(RemoteConfigControl remote)
    {
        var variables = new List<RemoteConfigVariable>(Resources.LoadAll<RemoteConfigVariable>(RemoteValuesFolder));
        remote._variables = variables.ToArray();
        remote.user_segmentation = RemoteValue("user_segmentation");
        remote.game_lowest_version = Resources.Load<RemoteConfigVariable>(VersionFolder + "/game_lowest_version");
        remote.game_newest_version = Resources.Load<RemoteConfigVariable>(VersionFolder + "/game_newest_version");
        remote.designerSegmentations = new List<UserSegmentation>(Resources.LoadAll<UserSegmentation>(SegmentationFolder));
        if (remote.designerSegmentations.Count < 3)
            Engine.Logging.Log.Error("Resources/" + SegmentationFolder + " holds " + remote.designerSegmentations.Count
                + " ad-policy records; the game needs three (everyone else, IAP, Purchased).");
    }

    /// <summary>The remote value asset <paramref name="role"/> (its file name under Resources/RemoteValues), the
    /// same object the remote config fills; null when there is no such asset.</summary>
    public static RemoteConfigVariable? RemoteValue(string role) => Resources.Load<RemoteConfigVariable>(RemoteValuesFolder + "/" + role);
}
