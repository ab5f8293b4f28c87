using System;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Sets a scene object's active state when it plays and when it completes. Its cycle-start sample
/// switches the target off (it is shown again once the action's delay has passed).</summary>
[Serializable, IKinetPath("Game Object/Active Object")]
public sealed class ActiveObjectKinet : KinetBaseAction, IPreviewEditorAction
{
    private const float Length = 0.01f;

    public SceneObjectReference targetObjectReference = new();

    public bool value = true;

    [NonSerialized] public bool cacheActiveState;

    private SceneObject? Target => targetObjectReference?.GetSceneObjectFromPath(EffectiveRoot);

    public override float TotalDuration => Length;

    protected override void EnterKinet()
    {
        if (Target is { } t) t.SetActive(value);
        else Log.Warning("Target object is not set or not found.", Player);
    }

    public override void CompleteKinet() => Target?.SetActive(value);

    public override void StopKinet() { }

    public void Sample(float time, float previousTime) => Target?.SetActive(time >= Length);

    public void OnEnterPreview() => cacheActiveState = Target?.ActiveSelf ?? false;

    public void OnExitPreview() => Target?.SetActive(cacheActiveState);

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        targetObjectReference = ((ActiveObjectKinet)source).targetObjectReference?.Clone(root) ?? new();
    }
}

/// <summary>Spawns a copy of a template under a parent, at the player's world position moved by
/// <see cref="offsetPosition"/> in the parent's space, named after the template with "_Instance". Played by a
/// runtime player (which has no player component) it spawns at the position the action was played at, the
/// runtime player's root. The copies stay in the scene.</summary>
[Serializable, IKinetPath("Game Object/Instantiate Object")]
public sealed class InstantiateObjectKinet : KinetBaseAction
{
    /// <summary>A live object to copy.</summary>
    public SceneObject? templateObject;

    /// <summary>A template to build when <see cref="templateObject"/> is not set (data names it by resource name).</summary>
    public Prefab? templatePrefab;

    public SceneObjectReference parent = new();

    public Vector3 offsetPosition;

    public Quaternion rotation = Quaternion.Identity;

    protected override void EnterKinet()
    {
        var parentObject = parent?.GetSceneObjectFromPath(EffectiveRoot);
        if (parentObject is null)
        {
            Log.Warning("Parent object not found for instantiation.", Player);
            return;
        }
        var position = Player is { IsAlive: true } p ? p.Transform.Position : _cachePosition;
        SceneObject copy;
        string name;
        if (templateObject is { IsAlive: true } template)
        {
            copy = SceneObject.Instantiate(template, position, rotation, parentObject.Transform);
            name = template.Name;
        }
        else if (templatePrefab is { } prefab)
        {
            copy = prefab.Instantiate(position, rotation, parentObject.Transform);
            name = prefab.Name;
        }
        else
        {
            Log.Warning("[InstantiateObjectKinet] Template object is not set: assign templateObject (or templatePrefab).", Player);
            return;
        }
        copy.Name = name + "_Instance";
        copy.Transform.LocalPosition += offsetPosition;
    }

    public override void StopKinet() { }
}

/// <summary>Destroys the object its reference gives; an empty reference gives the player's root.</summary>
[Serializable, IKinetPath("Game Object/Destroy")]
public sealed class DestroyObjectKinet : KinetBaseAction
{
    public SceneObjectReference targetObjectReference = new();

    protected override void EnterKinet()
    {
        if (targetObjectReference?.GetSceneObjectFromPath(EffectiveRoot) is { } target) EngineObject.Destroy(target);
    }

    public override void StopKinet() { }
}
