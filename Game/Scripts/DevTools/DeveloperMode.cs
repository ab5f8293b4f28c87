using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using Orvex;

namespace SimmerLine;

/// <summary>Whether the testers' tools exist in this run, and the sample scenes they can open. Developer mode is on
/// with <c>--dev</c>, <c>--sample</c> or <c>--bot</c> on the command line, or once the settings popup's hidden
/// developer access has been unlocked on this profile (the saved setting "ShowCheat"). Outside it the cheat overlay,
/// the level tool, the data panel, the play recorder's key and the sample scenes are not built at all.</summary>
public static class DeveloperMode
{
    /// <summary>The saved developer setting: 1 once the hidden developer access was unlocked.</summary>
    public const string SettingKey = PopupSetting.ShowCheatKey;

    /// <summary>Prefix of the scene name a sample is loaded under, so it never meets a game scene's name.</summary>
    public const string SceneNamePrefix = "Sample ";

    // Configuration of the run, like the scene catalogue: it survives the engine's resets.
    private static readonly List<string> _names = new();
    private static readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    /// <summary>Set by the command line (<c>--dev</c>, <c>--sample</c>, <c>--bot</c>) for the whole run.</summary>
    public static bool CommandLine { get; set; }

    /// <summary>The sample the command line asked to open instead of the start-up route, or null.</summary>
    public static string? SampleAtStart { get; set; }

    /// <summary>True when the tester tools are built: the command line asked for them, or the profile has the
    /// developer setting.</summary>
    public static bool IsOn => CommandLine || Preferences.GetInt(SettingKey, 0) == 1;

    /// <summary>The registered sample names, in registration order.</summary>
    public static IReadOnlyList<string> Samples => _names;

    /// <summary>Registers a sample scene under <paramref name="name"/>; a second registration of the name replaces
    /// the builder. Samples can be opened only in developer mode.</summary>
    public static void RegisterSample(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.ContainsKey(name)) _names.Add(name);
        _builders[name] = build;
    }

    /// <summary>Loads the sample <paramref name="name"/> behind the loading overlay (straight away when there is
    /// none); the sample uncovers the screen once it is built. Outside developer mode, or for a name that is not
    /// registered, it only logs why nothing opens.</summary>
    public static void OpenSample(string name)
    {
        if (!IsOn)
        {
            Log.Warning("Sample scenes open only in developer mode: start the game with --dev (or --sample " + name + ").");
            return;
        }
        if (!_builders.ContainsKey(name))
        {
            Log.Warning("There is no sample scene \"" + name + "\". The samples are: " + SampleList() + ".");
            return;
        }
        string scene = SceneNamePrefix + name;
        if (!SceneManager.IsRegistered(scene)) SceneManager.Register(scene, s => BuildSample(name, s));
        if (ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay)) overlay.OpenScene(scene);
        else SceneManager.LoadSceneAsync(scene);
    }

    /// <summary>The registered names joined by commas, or "none".</summary>
    public static string SampleList() => _names.Count == 0 ? "none" : string.Join(", ", _names);

    /// <summary>The profile's hidden developer access was unlocked: the setting is saved and the tools are built
    /// into the running game at once.</summary>
    public static void Unlock()
    {
        Preferences.SetInt(SettingKey, 1);
        Preferences.Save();
        DeveloperTools.Build();
    }

    private static void BuildSample(string name, Scene scene)
    {
        // Built on demand, so a builder replaced meanwhile is the one that runs.
        if (!_builders.TryGetValue(name, out var build)) return;
        build(scene);
        // A sample shows only itself: the persistent coin and lives bar steps aside.
        if (ServiceLocator.Global.TryGet<ICurrencyBar>(out var bar)) bar.HideAll();
        if (ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay)) overlay.Close(0.5f);
    }
}
