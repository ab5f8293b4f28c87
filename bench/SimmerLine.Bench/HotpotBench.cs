/*
 * Builds the pots in a headless host, steps them 200 times so the foods are in motion, then times
 * the pots' fixed update alone and a whole frame. Run is an iterator: nothing happens until its
 * result is enumerated, and the host is disposed when the enumeration ends.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace SimmerLine.Bench;

/// <summary>Five pots with 16 floating foods each (spheres 0.3 across, boiling at half strength):
/// the pots' share of one physics step, and a whole headless frame that runs exactly one physics step.</summary>
public static class HotpotBench
{
    public static IEnumerable<string> Run()
    {
        var clock = new ManualClock();
        using var host = EngineHost.StartHeadless(clock, new EngineOptions { LoadFirstScene = false });
        var pots = new List<HotpotManager>();
        for (int p = 0; p < 5; p++)
        {
            var pot = new SceneObject("Pot " + p).AddComponent<HotpotManager>();
            pot.Transform.Position = new Vector3(3f * p, 0f, 0f);
            pot.SetBoilLevel(0.5f);
            pots.Add(pot);
            // Fills each pot to its own limit; the result text says 16, so the two have to agree.
            for (int i = 0; i < pot.MaxObject; i++)
            {
                var rider = new SceneObject("Rider").AddComponent<FoodInConveyor>();
                // Foods sit 0.7 radians apart on a ring of radius 0.6, so the sixteenth is at 10.5
                // radians, past a full turn.
                var angle = i * 0.7f;
                rider.Transform.Position = pot.Transform.Position + new Vector3(0.6f * MathF.Cos(angle), 0.3f, 0.6f * MathF.Sin(angle));
                var mesh = new SceneObject("Mesh", rider.Transform).AddComponent<MeshRenderer>();
                mesh.Mesh = Primitives.Get(PrimitiveType.Sphere);
                mesh.Transform.LocalScale = new Vector3(0.3f);
                pot.AddObject(rider);
            }
        }
        float step = Time.FixedDeltaTime;
        for (int i = 0; i < 200; i++) Step(clock, host, step);

        var fixedUpdate = typeof(HotpotManager).GetMethod("OnFixedUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var calls = new Action[pots.Count];
        // The method is not public, so it is found by reflection once and bound to each pot; the
        // timed loop then pays for plain delegate calls only.
        for (int i = 0; i < pots.Count; i++) calls[i] = fixedUpdate.CreateDelegate<Action>(pots[i]);
        Action potsStep = () =>
        {
            for (int i = 0; i < calls.Length; i++) calls[i]();
        };
        // The first result is thrown away: this pass warms the code for the next one.
        Program.Measure(potsStep, 1000, 20000);
        var (potUs, potBytes) = Program.Measure(potsStep, 1000, 20000);
        var (frameUs, frameBytes) = Program.Measure(() => Step(clock, host, step));
        yield return Program.Line("hotpot", "5 pots x 16 foods, pot forces of one physics step", potUs, potBytes);
        yield return Program.Line("hotpot", "whole headless frame with one physics step", frameUs, frameBytes);
    }

    private static void Step(ManualClock clock, EngineHost host, float dt)
    {
        clock.Advance(dt);
        host.Step(dt);
    }
}
