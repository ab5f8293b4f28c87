/*
 * Records lifecycle calls in one static list shared by all probes, so the order across objects can
 * be compared. Tests must clear it before they start.
 */
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A component that writes its lifecycle calls to <see cref="Journal"/> as "objectName:Call".</summary>
public sealed class Probe : Component
{
    public static readonly List<string> Journal = new();

    public bool ThrowOnUpdate;

    private void Note(string call) => Journal.Add(Name + ":" + call);

    protected override void OnCreate() => Note("Create");
    protected override void OnEnable() => Note("Enable");
    protected override void OnStart() => Note("Start");
    protected override void OnUpdate()
    {
        // Noted before the throw, so a failing update still leaves its entry.
        Note("Update");
        if (ThrowOnUpdate) throw new System.InvalidOperationException("probe failure");
    }
    protected override void OnLateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("Disable");
    protected override void OnDestroy() => Note("Destroy");
}
