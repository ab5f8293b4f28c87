namespace Engine.Runtime;

/// <summary>An engine system that takes part in the frame: the host calls each phase once per frame in the order
/// of <see cref="EngineHost.Step"/>. Modules are made anew by every host start.</summary>
internal abstract class EngineModule
{
    public virtual void OnInput() { }

    public virtual void OnFixedStep(float dt) { }

    public virtual void OnTweens() { }

    public virtual void OnLateUpdate() { }

    /// <summary>Draws the world and the UI through the render backend, before the immediate-mode GUI.</summary>
    public virtual void OnRender(Backends.IRenderBackend render) { }

    public virtual void OnShutdown() { }
}
