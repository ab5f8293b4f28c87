using System.Collections.Generic;

namespace Engine.Runtime;

/// <summary>The list of engine systems a host runs, in phase order within each phase.</summary>
internal static class EngineModules
{
    public static List<EngineModule> Create(EngineHost host)
    {
        var list = new List<EngineModule>();
        // Systems add themselves here (tweens, physics, input, rendering, UI).
        list.Add(new Input.InputModule(host));
        list.Add(new UI.UiEventModule());
        list.Add(new Audio.AudioModule(host));
        list.Add(new Input.WorldPointerRelay());
        list.Add(new Animation.AnimationModule());
        list.Add(new Rendering.RenderModule());
        list.Add(new Tweening.TweenModule());
        list.Add(new Physics.PhysicsModule());
        list.Add(new UI.UiModule(host));
        return list;
    }
}
