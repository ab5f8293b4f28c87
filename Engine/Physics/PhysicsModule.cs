using Engine.Runtime;

namespace Engine.Physics;

/// <summary>Steps the physics in the loop's fixed steps and shows interpolated bodies after the late updates.</summary>
internal sealed class PhysicsModule : EngineModule
{
    private readonly PhysicsWorld _world = new();

    public PhysicsModule() => PhysicsWorld.Install(_world);

    public override void OnFixedStep(float dt) => _world.Step(dt);

    public override void OnLateUpdate() => _world.Interpolate();
}
