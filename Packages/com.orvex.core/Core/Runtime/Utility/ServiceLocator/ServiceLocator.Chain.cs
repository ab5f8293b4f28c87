using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Scenes;
using Engine.Startup;

namespace Orvex;

public sealed partial class ServiceLocator
{
    private const string k_globalServiceLocatorName = "ServiceLocator [Global]";

    private static ServiceLocator? global;
    private static Dictionary<Scene, ServiceLocator> sceneContainers = new();
    private static List<SceneObject> tmpSceneGameObjects = new();

    static ServiceLocator() => StaticReset.Register(ResetStatics);

    /// <summary>The global locator. Made on first access: the first <see cref="ServiceLocatorGlobal"/> in the
    /// loaded scenes is bootstrapped, or a new object "ServiceLocator [Global]" is created, kept across scene
    /// loads. Never null.</summary>
    public static ServiceLocator Global
    {
        get
        {
            if (global is { IsAlive: true } live) return live;
            var bootstrapper = SceneObject.FindFirst<ServiceLocatorGlobal>() ?? CreateGlobalObject();
            bootstrapper.BootstrapOnDemand();
            if (global is { IsAlive: true } found) return found;
            // The bootstrapper found had bootstrapped earlier while another locator was global; it will not
            // bootstrap again, so a fresh global locator answers instead.
            CreateGlobalObject().BootstrapOnDemand();
            return global!;
        }
    }

    /// <summary>The locator that serves <paramref name="component"/>: the nearest one on its object or a live,
    /// active ancestor (with or without a bootstrapper), else its scene's, else the global one.</summary>
    public static ServiceLocator For(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return NearestUp(component.Transform) ?? ForSceneOf(component);
    }

    /// <summary>The locator of <paramref name="component"/>'s scene (a root <see cref="ServiceLocatorScene"/> is
    /// bootstrapped on demand), else the global one. The scene's own locator gets the global one.</summary>
    public static ServiceLocator ForSceneOf(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var scene = component.SceneObject.Scene;
        if (sceneContainers.TryGetValue(scene, out var registered) && registered.IsAlive)
            return registered != component ? registered : Global;

        var roots = tmpSceneGameObjects;
        roots.Clear();
        var sceneRoots = scene.RootObjects;
        for (int i = 0; i < sceneRoots.Count; i++) roots.Add(sceneRoots[i]);
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsAlive) continue;
            var bootstrapper = root.GetComponent<ServiceLocatorScene>();
            if (bootstrapper is null) continue;
            var container = bootstrapper.Container;
            if (container == component) continue;
            bootstrapper.BootstrapOnDemand();
            // A refused (second) scene locator takes no part: look on for the one the scene accepted.
            if (sceneContainers.TryGetValue(scene, out var accepted) && accepted == container)
            {
                roots.Clear();
                return container;
            }
        }
        roots.Clear();
        return Global;
    }

    /// <summary>Clears the static state: no global locator, no scene locators. Runs in the earliest start-up
    /// phase (and on every engine reset), before any object exists.</summary>
    [StartupHook(StartupPhase.Earliest)]
    public static void ResetStatics()
    {
        global = null;
        sceneContainers = new Dictionary<Scene, ServiceLocator>();
        tmpSceneGameObjects = new List<SceneObject>();
    }

    private static ServiceLocatorGlobal CreateGlobalObject()
    {
        var obj = new SceneObject(k_globalServiceLocatorName);
        obj.AddComponent<ServiceLocator>();
        return obj.AddComponent<ServiceLocatorGlobal>();
    }

    // Allocation-free climb: inactive objects are passed over, destroyed and refused locators count as absent.
    private static ServiceLocator? NearestUp(Transform? start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ServiceLocator { IsAlive: true, rejectedForScene: false } locator) return locator;
        }
        return null;
    }
}
