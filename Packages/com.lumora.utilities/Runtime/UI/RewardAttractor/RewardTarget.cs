using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.UI.Animations;

namespace Lumora.UI;

/// <summary>A reward-fly destination, listed in <see cref="RewardAttractor"/> while enabled, with events for the
/// start of a fly toward it, its first unit, every unit and the end. It can also fly rewards to itself from an
/// origin with its own fly, made once from <see cref="flyTemplate"/>.</summary>
public class RewardTarget : Component, IRewardTarget
{
    public bool isAll;
    public string id = "";

    /// <summary>Where the units land; the target's own node when unset.</summary>
    public Transform? targetAttractor;

    public ObjectFly? flyTemplate;
    public UiEvent startEvent = new();
    public UiEvent firstUnitTrigger = new();
    public UiEvent everyUnitTrigger = new();
    public UiEvent completeAllUnit = new();

    private Image?[]? images;
    private ObjectFly? instance;

    public virtual bool IsAll => isAll;

    public virtual string Id => id;

    public virtual Transform Target => targetAttractor is { IsAlive: true } t ? t : Transform;

    public virtual void OnStartEvent() => startEvent.Invoke();

    public virtual void OnFirstUnitTriggerEvent() => firstUnitTrigger.Invoke();

    public virtual void OnEveryUnitTriggerEvent() => everyUnitTrigger.Invoke();

    public virtual void OnCompleteAllUnitEvent() => completeAllUnit.Invoke();

    protected override void OnEnable() => RewardAttractor.RegisterTarget(this);

    protected override void OnDisable() => RewardAttractor.UnregisterTarget(this);

    public void SetID(string newId) => id = newId;

    public bool HasInstance() => instance is { IsAlive: true };

    /// <summary>The target's own fly, made on first use from <see cref="flyTemplate"/> under the target; null
    /// without a template.</summary>
    public ObjectFly? GetInstance()
    {
        if (instance is { IsAlive: true }) return instance;
        if (flyTemplate is not { IsAlive: true } template) return null;
        instance = SceneObject.Instantiate(template, Transform);
        instance.SceneObject.SetActive(true);
        return instance;
    }

    /// <summary>Flies the target's own fly from <paramref name="origin"/> to the target's node (not
    /// <see cref="Target"/>); the target's own events are not raised.</summary>
    public ObjectFly? Play(Transform origin) => Play(origin, null, null);

    public ObjectFly? Play(Transform origin, System.Action? onCompleted, System.Action<int>? onUnitCompleted)
    {
        var fly = GetInstance();
        if (fly is null)
        {
            Log.Warning("RewardTarget " + Name + " has no fly template to play: set its flyTemplate.", this);
            return null;
        }
        fly.Transform.Position = origin.Position;
        return fly.Play(Transform, onCompleted, onUnitCompleted);
    }

    /// <summary>As <see cref="Play(Transform, System.Action, System.Action{int})"/>, with every unit's image showing
    /// <paramref name="sprite"/>.</summary>
    public ObjectFly? Play(Transform origin, Sprite? sprite, System.Action? onCompleted, System.Action<int>? onUnitCompleted)
    {
        if (GetInstance() is { } fly)
        {
            images ??= [.. fly.GetUnits<Image>()];
            foreach (var image in images)
                if (image is { IsAlive: true }) image.Sprite = sprite;
        }
        return Play(origin, onCompleted, onUnitCompleted);
    }
}
