using System;
using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;

namespace Orvex;

/// <summary>A container of services by type (as a rule an interface), found up a chain: the nearest locator on
/// an object's hierarchy, then its scene's locator, then the one global locator. A lookup that misses here goes
/// on up the chain. Services are never unregistered; the first registration of a type wins.</summary>
/// <example><code>
/// ServiceLocator.Global.Register&lt;IGameDataService&gt;(data);        // at creation
/// ui = ServiceLocator.For(this).Get&lt;IUIManager&gt;();                  // at start
/// </code></example>
public sealed partial class ServiceLocator : Component
{
    private readonly ServiceManager services = new();

    // Set when ConfigureForScene refused this locator: it then serves lookups of nobody but a caller that holds
    // it directly, so two root scene locators cannot hand a lookup back and forth.
    private bool rejectedForScene;

    /// <summary>Makes this locator the global one, unless another live locator already is (logged, and this one
    /// stays a local container). With <paramref name="keepAcrossScenes"/> its object survives scene loads.</summary>
    public void ConfigureAsGlobal(bool keepAcrossScenes)
    {
        if (global == this)
        {
            Log.Warning("ServiceLocator.ConfigureAsGlobal: Already configured as global", this);
            return;
        }
        if (global is { IsAlive: true })
        {
            Log.Error("ServiceLocator.ConfigureAsGlobal: Another ServiceLocator is already configured as global", this);
            return;
        }
        global = this;
        if (keepAcrossScenes) SceneManager.KeepAcrossScenes(SceneObject);
    }

    /// <summary>Makes this locator the one of its object's scene, unless the scene has one already (logged;
    /// this one then takes no part in lookups of the scene).</summary>
    public void ConfigureForScene()
    {
        var scene = SceneObject.Scene;
        if (sceneContainers.TryGetValue(scene, out var existing) && existing.IsAlive)
        {
            Log.Error("ServiceLocator.ConfigureForScene: Another ServiceLocator is already configured for this scene", this);
            if (existing != this) rejectedForScene = true;
            return;
        }
        sceneContainers[scene] = this;
    }

    public ServiceLocator Register<T>(T service) where T : class
    {
        services.Register(service);
        return this;
    }

    /// <summary>Registers <paramref name="service"/> under <paramref name="type"/>; throws when it is not an
    /// instance of that type.</summary>
    public ServiceLocator Register(Type type, object service)
    {
        services.Register(type, service);
        return this;
    }

    /// <summary>The service <typeparamref name="T"/> from this locator or the next ones up the chain; throws an
    /// <see cref="ArgumentException"/> when none has it.</summary>
    public T Get<T>() where T : class
    {
        if (TryGetService<T>(out var service)) return service;
        if (TryGetNextInHierarchy(out var next)) return next.Get<T>();
        throw new ArgumentException("Could not resolve type '" + TypeNames.Full(typeof(T)) + "'.");
    }

    /// <summary>As <see cref="Get{T}()"/>, handing the service out and returning this locator for chaining.</summary>
    public ServiceLocator Get<T>(out T service) where T : class
    {
        if (TryGetService<T>(out var own))
        {
            service = own;
            return this;
        }
        if (TryGetNextInHierarchy(out var next))
        {
            next.Get(out service);
            return this;
        }
        throw new ArgumentException("ServiceLocator.Get: Service of type " + TypeNames.Full(typeof(T)) + " not registered");
    }

    /// <summary>The service <typeparamref name="T"/> from this locator or the next ones up the chain; false, with
    /// null, when none has it.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        service = null;
        if (TryGetService(out service)) return true;
        return TryGetNextInHierarchy(out var next) && next.TryGet(out service);
    }

    internal bool TryGetService<T>([NotNullWhen(true)] out T? service) where T : class => services.TryGet(out service);

    /// <summary>The next locator up the chain: a locator on a live, active ancestor, else the scene's, else the
    /// global one. The global locator has none; the scene's own locator goes straight to the global one.</summary>
    internal bool TryGetNextInHierarchy([NotNullWhen(true)] out ServiceLocator? next)
    {
        if (this == global)
        {
            next = null;
            return false;
        }
        if (IsSceneContainer)
        {
            // Climbing from the scene's locator to a bare locator above it could lead back down to the scene's.
            next = Global;
            return true;
        }
        var parent = ObjectExtensions.OrNull(Transform.Parent);
        next = parent is null ? null : NearestUp(parent);
        next ??= ForSceneOf(this);
        return true;
    }

    private bool IsSceneContainer => sceneContainers.TryGetValue(SceneObject.Scene, out var own) && own == this;

    protected override void OnDestroy()
    {
        if (global == this)
        {
            global = null;
            return;
        }
        Scene? ownScene = null;
        foreach (var pair in sceneContainers)
        {
            if (pair.Value != this) continue;
            ownScene = pair.Key;
            break;
        }
        if (ownScene is not null) sceneContainers.Remove(ownScene);
    }
}
