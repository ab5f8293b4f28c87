using System;
using System.Collections.Generic;
using System.Threading;
using Engine.Backends;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Startup;
using Engine.Timing;

namespace Engine;

/// <summary>Runs the engine: owns the world, the backends and the frame loop. One host runs at a time; starting
/// one resets every engine state first. Windowed and headless runs share <see cref="Step"/>.</summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? _current;

    private readonly List<EngineModule> _modules;
    private readonly double _clockStart;
    private double _fixedAccumulator;
    private bool _focused = true;
    private bool _paused;
    private bool _shutDown;

    private EngineHost(EngineBackends backends, IClock clock, EngineOptions options)
    {
        Backends = backends;
        Clock = clock;
        Options = options;
        _clockStart = clock.Seconds;
        _modules = EngineModules.Create(this);
    }

    /// <summary>The running host, or null.</summary>
    public static EngineHost? Current => _current;

    public EngineBackends Backends { get; }

    public IClock Clock { get; }

    public EngineOptions Options { get; }

    /// <summary>True between start and shutdown.</summary>
    public bool IsRunning => !_shutDown;

    /// <summary>True once <see cref="Application.Quit"/> was called or the window asked to close.</summary>
    public bool QuitRequested => Application.QuitRequested || Backends.Window.CloseRequested;

    /// <summary>Resets the engine, runs the start-up hooks and loads the first scene of the build list.</summary>
    public static EngineHost Start(EngineBackends backends, IClock clock, EngineOptions? options = null)
    {
        Reset();
        options ??= new EngineOptions();
        var host = new EngineHost(backends, clock, options);
        _current = host;
        // Code awaited while the first scene builds resumes on the main loop like code awaited in a frame.
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(DelayScheduler.Current.Context);
        try
        {
            host.Configure();
            StartupHooks.Run(StartupPhase.BeforeFirstScene);
            if (options.LoadFirstScene && SceneManager.BuildList.Count > 0)
                SceneManager.LoadScene(SceneManager.BuildList[0]);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
        return host;
    }

    /// <summary>A host with the null backends and a manual clock (a new one when none is given).</summary>
    public static EngineHost StartHeadless(IClock? clock = null, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        options.Headless = true;
        return Start(EngineBackends.Null(), clock ?? new ManualClock(), options);
    }

    /// <summary>Clears every engine state: objects and scenes (dropped without callbacks), time, routines,
    /// awaitables, modules and every static registered with <see cref="StaticReset"/>; then reruns the
    /// earliest start-up hooks. Scene registrations and the build list are configuration and stay.</summary>
    public static void Reset()
    {
        var old = _current;
        _current = null;
        old?.DropModules();
        World.Current.Scenes.DropEverything();
        World.Replace(new World());
        DelayScheduler.Replace(new DelayScheduler());
        StaticReset.RunAll();
        Time.ResetState();
        StartupHooks.Run(StartupPhase.Earliest);
    }

    private void Configure()
    {
        if (Options.DataDirectory is not null) Storage.DataFolder.Override = Options.DataDirectory;
        Resources.Resources.AddRoot(Options.ResourceRoot);
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds, in this order: time, window events and input,
    /// fixed steps, start and update, routines and awaitables, tweens, late update, end of frame (scene
    /// activation, end-of-frame waits), destroys, render.</summary>
    public void Step(float dt)
    {
        if (_shutDown) return;
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        var world = World.Current;
        var delays = DelayScheduler.Current;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(delays.Context);
        try
        {
            AdvanceTime(dt);
            world.Routines.BeginFrame();
            Backends.Window.PollEvents();
            SendFocusAndPause(world);
            for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 0);

            world.RunPendingStarts();
            RunFixedSteps(world);

            world.RunPendingStarts();
            world.RunUpdates();

            world.Routines.Tick();
            delays.Tick();

            for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 2);

            world.RunLateUpdates();
            for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 3);

            world.Scenes.AdvanceLoads();
            world.Routines.TickEndOfFrame();
            world.ProcessDestroys();

            Render(world);
        }
        finally
        {
            world.Routines.EndFrame();
            Time.FrameCount++;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void AdvanceTime(float dt)
    {
        Time.RealtimeSinceStartup = Clock.Seconds - _clockStart;
        Time.UnscaledDeltaTime = dt;
        Time.UnscaledTimeAsDouble += dt;
        float scaled = dt * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.TimeAsDouble += scaled;
    }

    private void RunFixedSteps(World world)
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f) return;
        _fixedAccumulator += MathF.Min(Time.DeltaTime, Time.MaximumDeltaTime);
        if (_fixedAccumulator < step) return;
        float frameDelta = Time.DeltaTime;
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        try
        {
            while (_fixedAccumulator >= step)
            {
                _fixedAccumulator -= step;
                Time.FixedTimeAsDouble += step;
                world.RunFixedUpdates();
                for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], 1);
            }
        }
        finally
        {
            Time.InFixedStep = false;
            Time.DeltaTime = frameDelta;
        }
    }

    private void Render(World world)
    {
        var render = Backends.Render;
        render.BeginFrame(Options.ClearColor);
        try
        {
            for (int i = 0; i < _modules.Count; i++)
            {
                try { _modules[i].OnRender(render); }
                catch (Exception e) { Log.Exception(e); }
            }
            world.RunGui();
        }
        finally
        {
            render.EndFrame();
        }
    }

    private static void Guard(EngineModule module, int phase)
    {
        try
        {
            switch (phase)
            {
                case 0: module.OnInput(); break;
                case 1: module.OnFixedStep(Time.FixedDeltaTime); break;
                case 2: module.OnTweens(); break;
                default: module.OnLateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void SendFocusAndPause(World world)
    {
        var window = Backends.Window;
        if (window.IsFocused != _focused)
        {
            _focused = window.IsFocused;
            bool focused = _focused;
            world.Broadcast(c => c.CallOnApplicationFocus(focused));
        }
        if (window.IsMinimized != _paused)
        {
            _paused = window.IsMinimized;
            bool paused = _paused;
            world.Broadcast(c => c.CallOnApplicationPause(paused));
        }
    }

    /// <summary>Sends OnApplicationQuit to every active component, saves the preferences and closes the backends.
    /// Safe to call more than once.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        World.Current.Broadcast(static c => c.CallOnApplicationQuit());
        foreach (var m in _modules)
        {
            try { m.OnShutdown(); }
            catch (Exception e) { Log.Exception(e); }
        }
        Storage.Preferences.Save();
        _shutDown = true;
        Backends.Window.Close();
    }

    private void DropModules()
    {
        _shutDown = true;
        _modules.Clear();
    }

    public void Dispose()
    {
        Shutdown();
        if (_current == this) Reset();
    }
}
