/*
 * Builds GameDataService and LifeService on one scene object with a shared config, clock and
 * signal hub, and writes each signal down as a short text. Tests change State or the clock, call a
 * service or step the host, and then look at Events.
 */
using System.Collections.Generic;
using Engine.Core;
using SimmerLine.Core.Config;
using SimmerLine.Services;
using SimmerLine.Signals;

namespace SimmerLine.Tests.Scripts.Data;

/// <summary>The two profile services on a hand-moved clock, with every signal recorded.</summary>
public sealed class ServiceRig
{
    /// <summary>
    /// An empty component, there only to be handed to both services as their runner.
    /// </summary>
    public sealed class Runner : Component { }

    /// <summary>
    /// With initialize false the listeners are attached but neither service is started, so the
    /// caller can prepare things and start them in its own order.
    /// </summary>
    public ServiceRig(GameConfig? cfg = null, ManualTime? time = null, bool initialize = true)
    {
        Config = cfg ?? new GameConfig();
        Time = time ?? new ManualTime();
        var obj = new SceneObject("Rig");
        Signals = obj.AddComponent<GameSignals>();
        var runner = obj.AddComponent<Runner>();
        Data = new GameDataService(Config, Time, Signals, runner);
        Lives = new LifeService(Config, Time, Signals, runner, Data);
        // Attached before Initialize, so signals raised during start-up are recorded too; tests
        // that count events clear the list first.
        Signals.OnCoinsChanged!.AddListener(c => Events.Add("coins " + c));
        Signals.OnLevelChanged!.AddListener(l => Events.Add("level " + l));
        Signals.OnBoosterChanged!.AddListener((t, n) => Events.Add("booster " + t + " " + n));
        Signals.OnRemoveAdsChanged!.AddListener(on => Events.Add("ads " + on));
        Signals.OnLivesChanged!.AddListener((c, m) => Events.Add("lives " + c + "/" + m));
        Signals.OnRegenTick!.AddListener(s => Events.Add("regen " + s));
        Signals.OnUnlimitedChanged!.AddListener(on => Events.Add("unlimited " + on));
        if (!initialize) return;
        // Data goes first because the lives are kept in its State.
        Data.Initialize();
        Lives.Initialize();
    }

    public GameConfig Config { get; }

    public ManualTime Time { get; }

    public GameSignals Signals { get; }

    public GameDataService Data { get; }

    public LifeService Lives { get; }

    /// <summary>
    /// Entries are matched as exact text, such as "lives 5/5", so changing a format above breaks
    /// those tests.
    /// </summary>
    public List<string> Events { get; } = new();
}
