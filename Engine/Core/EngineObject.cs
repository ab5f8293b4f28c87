using System.Threading;

namespace Engine.Core;

/// <summary>Base of everything that lives in a scene: objects and their components. C# may keep a reference
/// after <see cref="Destroy"/>; <see cref="IsAlive"/> answers false from the destroy on.</summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A number unique to this object for the run.</summary>
    public int InstanceId { get; }

    /// <summary>False once destroyed (even before the destroy takes effect at the end of the frame).</summary>
    public bool IsAlive { get; internal set; } = true;

    public abstract string Name { get; set; }

    /// <summary>Destroys an object or a component at the end of this frame, or after <paramref name="seconds"/>
    /// of scaled time. Destroying a dead object does nothing.</summary>
    public static void Destroy(EngineObject? target, float seconds = 0f)
    {
        if (target is null || !target.IsAlive) return;
        World.Current.Destroy(target, seconds);
    }

    /// <summary>Destroys now, calling OnDisable and OnDestroy inside the call. For tools and teardown.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || !target.IsAlive) return;
        World.Current.DestroyNow(target);
    }

    public override string ToString() => Name + " (" + GetType().Name + ")";
}
