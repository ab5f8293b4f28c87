/*
 * Checks which world object receives pointer events when scripted clicks are cast through the main
 * camera. Each test starts a host, builds a scene, queues input and steps; Target components then
 * write what they receive to the shared Journal, whose exact content and order is asserted. Scene
 * empties that static list, so it has to run before anything is recorded. UiStub sets the over-UI
 * flag during its update to play the part of an interface in front of the world.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Rendering;

namespace Engine.Tests.Input;

public sealed class WorldPointerRelayTests
{
    private static readonly List<string> Journal = new();

    private sealed class Target : Component, IWorldPointerHandler
    {
        /// <summary>
        /// Name and event go into one entry, so a single list comparison checks the receiver, the
        /// kind and the order.
        /// </summary>
        public void OnWorldPointerDown(in WorldPointer p) => Journal.Add(Name + " down");
        public void OnWorldPointerUp(in WorldPointer p) => Journal.Add(Name + " up");
        public void OnWorldPointerClick(in WorldPointer p) => Journal.Add(Name + " click");
        public void OnWorldPointerHeld(in WorldPointer p) => Journal.Add(Name + " held");
    }

    /// <summary>Stands in for the UI event system: claims the pointer over a window rectangle, after the input phase
    /// and before the world's pointer relay runs.</summary>
    private sealed class UiStub : Component
    {
        /// <summary>
        /// In window pixels, as it is compared with PointerPosition.
        /// </summary>
        public Engine.Maths.Rect Area;

        protected override void OnUpdate() => Engine.Input.Input.PointerOverUi = Area.Contains(Engine.Input.Input.PointerPosition);
    }

    // A camera at z = -10 looking along +Z in a 540 x 960 window: the window centre looks at the origin.
    private static Camera Scene()
    {
        Journal.Clear();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    private static SceneObject Ball(string name, Vector3 at, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        return o;
    }

    /// <summary>
    /// Half of 540 x 960, so the ray through it runs along the z axis and hits whatever sits at x =
    /// y = 0.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    [Fact]
    public void TheNearestHitGetsDownUpAndClick()
    {
        using var host = WorldHost.Start();
        Scene();
        // The far ball is created first, so creation order cannot pass for nearness. From z = -10
        // the ray meets the near ball at 9.5 and the far one at 12.5.
        Ball("far", new Vector3(0f, 0f, 3f)).AddComponent<Target>();
        Ball("near", new Vector3(0f, 0f, 0f)).AddComponent<Target>();
        host.Input.Click(Centre);

        host.Steps(3);

        Assert.Equal(["near down", "near up", "near click"], Journal);
    }

    [Fact]
    public void HoldingRepeatsAndReleasingElsewhereIsNoClick()
    {
        using var host = WorldHost.Start();
        Scene();
        Ball("ball", Vector3.Zero).AddComponent<Target>();
        // The move leaves the ball before the release. The ball that took the press still gets the
        // up, but a click needs the release to be over it too.
        host.Input.Press(Centre).Wait().MoveTo(new Vector2(10f, 10f)).Wait().Release();

        host.Steps(4);

        Assert.Equal(["ball down", "ball held", "ball up"], Journal);
    }

    [Fact]
    public void APressThatStartsOverUiNeverReachesTheWorld()
    {
        using var host = WorldHost.Start();
        Scene();
        Ball("ball", Vector3.Zero).AddComponent<Target>();
        var panel = new SceneObject("Panel").AddComponent<UiStub>();
        panel.Area = new Engine.Maths.Rect(200f, 400f, 200f, 200f);

        // Pressed on the panel in front of the ball: the world gets nothing, not even when the panel is gone by
        // the time the pointer comes up over the ball.
        host.Input.Press(Centre);
        host.Step();
        // An empty rectangle contains no point, so the stub clears the flag at its next update and
        // only the memory of where the press began can block the release.
        panel.Area = default;
        host.Input.Release();
        host.Step();
        Assert.Empty(Journal);

        // The block lasts for one press: a fresh click on the same spot goes through.
        host.Input.Click(Centre);
        host.Steps(2);
        Assert.Equal(["ball down", "ball up", "ball click"], Journal);
    }

    [Fact]
    public void AChildColliderWithoutAHandlerReportsToItsParent()
    {
        using var host = WorldHost.Start();
        Scene();
        var parent = new SceneObject("pot");
        parent.AddComponent<Target>();
        // The lid has the collider but no handler, the pot the handler but no collider, so the
        // events must climb the hierarchy.
        Ball("lid", Vector3.Zero, parent.Transform);
        host.Input.Click(Centre);

        host.Steps(2);

        Assert.Equal(["pot down", "pot up", "pot click"], Journal);
    }

    [Fact]
    public void ObjectsOffTheCameraLayersOrTheRayGetNothing()
    {
        using var host = WorldHost.Start();
        var camera = Scene();
        // The hidden ball lies right on the ray and is excluded by this mask alone; the other is
        // on an allowed layer but its surface stays 2.5 units from the ray.
        camera.CullingMask = 1 << Layers.Default;
        var hidden = Ball("hidden", Vector3.Zero);
        hidden.Layer = Layers.UI;
        hidden.AddComponent<Target>();
        Ball("aside", new Vector3(3f, 0f, 0f)).AddComponent<Target>();
        host.Input.Click(Centre);

        host.Steps(2);

        Assert.Empty(Journal);
    }
}
