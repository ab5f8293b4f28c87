/*
 * Checks what the render pipeline sends to its backend in a frame: draw order, culling,
 * replacement shaders, keywords, property precedence, image effects, command buffers and nested
 * camera renders. Most tests start a recording host, build cameras and cubes with the helpers,
 * step, and then read the recorded views, draws, blits and globals. Draws are told apart by
 * material name, which the helpers set to the object's name. The small components at the end hook
 * into a camera's callbacks and keep the arguments they get. The allocation test has a backend of
 * its own that just counts, since recording would itself allocate.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderPipelineTests
{
    private const string KeywordVertex = "#version 330\nin vec3 vertexPosition;\nuniform mat4 mvp;\nvoid main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }\n";
    private const string KeywordFragment = "#version 330\n#pragma multi_compile CUSTOM_NOSHADOW CUSTOM_HARDSHADOW\nout vec4 c;\nvoid main() { c = vec4(1.0); }\n";

    /// <summary>
    /// The object's name becomes the view's name, so the lookups for "Main Camera" depend on it.
    /// </summary>
    private static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>
    /// Each cube gets a new material named after it, so a recorded draw can be traced to its
    /// object. Tests that need one material on several cubes replace it afterwards.
    /// </summary>
    private static MeshRenderer Cube(string name, Vector3 at, string shader = BuiltinShaders.Standard)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveType.Cube);
        r.SharedMaterial = new Material(shader) { Name = name };
        r.Transform.Position = at;
        return r;
    }

    /// <summary>
    /// Keeps the order in which the draws were recorded, so a comparison with a list checks both
    /// which objects were drawn and when.
    /// </summary>
    private static List<string> MainViewDraws(RecordingRenderBackend render)
    {
        var names = new List<string>();
        foreach (var d in render.DrawsIn("Main Camera")) names.Add(d.Draw.Material.Name);
        return names;
    }

    [Fact]
    public void OpaqueDrawsFirstThenTransparentFromBackToFront()
    {
        using var host = WorldHost.Start();
        MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        Cube("glass near", new Vector3(0f, 0f, -2f), BuiltinShaders.StandardTransparent);
        // At depth 14 this is the farthest of the three, with the glass at 8 and 13. It comes
        // first because it is opaque; among the glass the depth decides, so 13 goes before 8.
        Cube("solid", new Vector3(1f, 0f, 4f));
        Cube("glass far", new Vector3(0f, 0f, 3f), BuiltinShaders.StandardTransparent);

        host.Step();

        Assert.Equal(["solid", "glass far", "glass near"], MainViewDraws(host.Render));
    }

    [Fact]
    public void SortingOrderWinsOverDistanceForSprites()
    {
        using var host = WorldHost.Start();
        MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var sprite = Sprite.Create(Texture2D.Filled(8, 8, Color.White));
        SpriteRenderer Make(string name, float z, int order)
        {
            var s = new SceneObject(name).AddComponent<SpriteRenderer>();
            s.Sprite = sprite;
            s.SharedMaterial = new Material(BuiltinShaders.Sprite) { Name = name };
            s.SortingOrder = order;
            s.Transform.Position = new Vector3(0f, 0f, z);
            return s;
        }
        Make("front but low", -5f, 0);
        // The camera stands at z -10, so the sprites lie at depths 5, 15 and 10. Back to front
        // alone would draw this one first; its order of 2 puts it last.
        Make("behind but high", 5f, 2);
        Make("middle", 0f, 1);

        host.Step();

        Assert.Equal(["front but low", "middle", "behind but high"], MainViewDraws(host.Render));
    }

    [Fact]
    public void OnlyLayersInTheCullingMaskAndInsideTheViewAreDrawn()
    {
        using var host = WorldHost.Start();
        var camera = MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        // A mask has one bit per layer, so this admits the default layer and nothing else. Of the
        // four cubes below, three are each ruled out by a different cause: layer, position behind
        // the camera, and being disabled.
        camera.CullingMask = 1 << Layers.Default;
        Cube("seen", Vector3.Zero);
        Cube("other layer", Vector3.Zero).SceneObject.Layer = Layers.UI;
        Cube("behind", new Vector3(0f, 0f, -20f));
        Cube("disabled", Vector3.Zero).Enabled = false;

        host.Step();

        Assert.Equal(["seen"], MainViewDraws(host.Render));
    }

    [Fact]
    public void ACameraAskedToRenderDrawsOnceWithItsReplacementShaderBeforeTheOthers()
    {
        using var host = WorldHost.Start();
        MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var shadow = new SceneObject("ShadowCam").AddComponent<Camera>();
        // A disabled camera gets no view of its own accord, so what it draws below comes from the
        // request.
        shadow.Enabled = false;
        shadow.Transform.Position = new Vector3(0f, 0f, -10f);
        shadow.TargetTexture = new RenderTexture(64, 64, 16, RenderTextureFormat.R8);
        // The replacement is matched by its RenderType value: a renderer takes part if its own
        // shader has the same one. That lets the opaque cube in and leaves the transparent one
        // out.
        var caster = Shader.Register("Test/Caster", new ShaderDefinition
        {
            VertexSource = KeywordVertex, FragmentSource = KeywordFragment, Tags = new Dictionary<string, string> { ["RenderType"] = "Opaque" },
        });
        Cube("opaque", Vector3.Zero);
        Cube("transparent", new Vector3(1f, 0f, 0f), BuiltinShaders.StandardTransparent);

        shadow.RenderWithShader(caster, "RenderType");
        host.Step();

        var shadowDraws = host.Render.DrawsIn("ShadowCam");
        var draw = Assert.Single(shadowDraws);
        // The draw keeps the cube's own material and swaps the shader alone, so the material's
        // values stay available to the replacement.
        Assert.Equal("opaque", draw.Draw.Material.Name);
        Assert.Same(caster, draw.Draw.Shader);
        int shadowView = host.Render.Views.FindIndex(v => v.Name == "ShadowCam");
        // The requested view has to come first, so that the main view can sample a texture that is
        // already filled.
        Assert.True(shadowView < host.Render.Views.FindIndex(v => v.Name == "Main Camera"));
        Assert.Same(shadow.TargetTexture, host.Render.Views[shadowView].Target);

        // A request lasts for one frame: the second step, without a new one, must not draw this
        // camera again.
        host.Step();
        Assert.Empty(host.Render.DrawsIn("ShadowCam"));
    }

    [Fact]
    public void GlobalValuesAndKeywordsReachTheDrawsThatDeclareThem()
    {
        using var host = WorldHost.Start();
        MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var shader = Shader.Register("Test/Keywords", new ShaderDefinition { VertexSource = KeywordVertex, FragmentSource = KeywordFragment });
        var own = Cube("own keyword", Vector3.Zero, "Test/Keywords");
        own.SharedMaterial!.EnableKeyword("CUSTOM_NOSHADOW");
        Cube("global keyword", new Vector3(1f, 0f, 0f), "Test/Keywords");

        Shader.EnableKeyword("CUSTOM_HARDSHADOW");
        Shader.EnableKeyword("NOT_DECLARED");
        Shader.SetGlobalFloat("_ShadowBiasCustom", 0.05f);
        host.Step();

        Assert.Equal(0.05f, host.Render.Globals["_ShadowBiasCustom"].Float);
        Assert.Contains("CUSTOM_HARDSHADOW", host.Render.GlobalKeywords);
        var draws = host.Render.DrawsIn("Main Camera");
        // Looked up by name because the order of the two cubes doesn't matter to this test.
        var byName = new Dictionary<string, RecordedDraw>();
        foreach (var d in draws) byName[d.Draw.Material.Name] = d;
        // Material and global keywords are joined and listed in the shader's declared order.
        Assert.Equal(["CUSTOM_NOSHADOW", "CUSTOM_HARDSHADOW"], byName["own keyword"].ActiveKeywords);
        Assert.Equal(["CUSTOM_HARDSHADOW"], byName["global keyword"].ActiveKeywords);
        Assert.Equal(["CUSTOM_NOSHADOW", "CUSTOM_HARDSHADOW"], shader.Keywords);
    }

    [Fact]
    public void ABlockValueWinsOverTheMaterialAndTheMaterialOverTheGlobal()
    {
        using var host = WorldHost.Start();
        MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var blocked = Cube("blocked", Vector3.Zero);
        var plain = Cube("plain", new Vector3(1f, 0f, 0f));
        var material = new Material(BuiltinShaders.Standard) { Name = "shared" };
        material.SetFloat("_Strength", 2f);
        // Both cubes use one material, so the block is the one thing that can make their values
        // differ.
        blocked.SharedMaterial = material;
        plain.SharedMaterial = material;
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Strength", 3f);
        blocked.SetPropertyBlock(block);
        // The same name is set at three levels: 1 globally, 2 on the material and 3 in the block.
        // The blocked cube must read 3 and the plain one 2, while _OnlyGlobal shows that the
        // global is reached when nothing overrides it.
        Shader.SetGlobalFloat("_Strength", 1f);
        Shader.SetGlobalFloat("_OnlyGlobal", 7f);

        host.Step();

        var draws = host.Render.DrawsIn("Main Camera");
        // NaN marks a value that wasn't found. It equals none of the expected numbers, so a
        // missing property fails the assert.
        float Value(RecordedDraw d, string name) => d.TryGetValue(name, out var v) ? v.Float : float.NaN;
        var b = draws.Find(d => d.Draw.Renderer == blocked)!;
        var p = draws.Find(d => d.Draw.Renderer == plain)!;
        Assert.Equal(3f, Value(b, "_Strength"));
        Assert.Equal(2f, Value(p, "_Strength"));
        Assert.Equal(7f, Value(p, "_OnlyGlobal"));
    }

    [Fact]
    public void AnImageEffectGetsTheCameraImageAndWritesTheTarget()
    {
        using var host = WorldHost.Start();
        var camera = MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var effect = camera.SceneObject.AddComponent<CopyEffect>();
        Cube("seen", Vector3.Zero);

        host.Step();

        Assert.NotNull(effect.Source);
        Assert.Null(effect.Destination);
        var view = host.Render.Views.Find(v => v.Name == "Main Camera");
        // With an effect that reads the image, the camera draws into a texture and not straight to
        // its target. That texture is the effect's source, and the effect's blit carries it on to
        // the null destination.
        Assert.Same(effect.Source, view.Target);
        var blit = Assert.Single(host.Render.Blits);
        Assert.Same(effect.Source, blit.Source);
        Assert.Null(blit.Destination);
    }

    [Fact]
    public void ACommandBufferDrawsItsRenderersWithItsMaterialAtItsEvent()
    {
        using var host = WorldHost.Start();
        var camera = MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        // An empty mask keeps the cube out of the normal passes, so the single recorded draw must
        // come from the command buffer.
        camera.CullingMask = 0;
        var target = Cube("picked", Vector3.Zero);
        var flat = new Material(BuiltinShaders.Unlit) { Name = "flat" };
        var buffer = new CommandBuffer();
        buffer.DrawRenderer(target, flat);
        camera.AddCommandBuffer(CameraEvent.BeforeImageEffects, buffer);

        host.Step();

        var draw = Assert.Single(host.Render.DrawsIn("Main Camera"));
        Assert.Same(flat, draw.Draw.Material);
        Assert.Same(target, draw.Draw.Renderer);
    }

    [Fact]
    public void TheNullBackendSkipsTheWorldAndForgetsRequests()
    {
        using var host = TestHost.Start();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Cube("cube", new Vector3(0f, 0f, 5f));
        // The render request and the blit are both made before a frame starts. Two steps follow,
        // so that anything kept from the first would have a second frame in which to log an error.
        camera.Render();
        Graphics.Blit(null, null);

        host.Step();
        host.Step();

        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void ASteadyFrameOfMeshesSpritesParticlesAndLinesAllocatesNothing()
    {
        // The clock is moved by hand, so each frame lasts exactly one sixtieth of a second and the
        // particles behave the same in each run.
        var clock = new Engine.Timing.ManualClock();
        var render = new CountingBackend();
        var backends = new EngineBackends { Window = new NullWindowBackend(540, 960), Render = render };
        using var host = EngineHost.Start(backends, clock, new EngineOptions { LoadFirstScene = false, Headless = true });
        try
        {
            MainCamera(new Vector3(0f, 6f, -8f), Vector3.Zero);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
            // Lays the cubes out in four rows of five: cube 7 gets x = 7 % 5 - 2 = 0 and z = 7 / 5
            // = 1.
            for (int i = 0; i < 20; i++) Cube("cube " + i, new Vector3(i % 5 - 2f, 0f, i / 5));
            var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Create(Texture2D.Filled(4, 4, Color.White));
            var ps = new SceneObject("particles").AddComponent<Engine.Particles.ParticleSystem>();
            ps.Main.StartLifetime = 1f;
            var line = new SceneObject("line").AddComponent<LineRenderer>();
            line.SetPositions([Vector3.Zero, Vector3.One, new Vector3(2f, 0f, 1f)]);
            void Frame()
            {
                clock.Advance(1.0 / 60.0);
                host.Step(1f / 60f);
            }
            // 120 frames are two seconds, twice the particle lifetime, so as many particles die as
            // are born before the measuring starts.
            for (int i = 0; i < 120; i++) Frame(); // particle and mesh buffers reach their size

            // Counts this thread's allocations alone, so work on other threads doesn't disturb the
            // number. Nothing that allocates may be put between the two readings besides the
            // frames themselves.
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) Frame();
            long allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;

            // The counter is set back when a frame begins, so this is the last frame's total. It
            // has to exceed the 20 cubes, which shows that the measured frames really drew
            // something.
            Assert.True(render.Draws > 20);
            Assert.Equal(0, allocated);
        }
        finally
        {
            // Runs even when an assert throws, and before the using declaration disposes the host
            // at the end of the method.
            EngineHost.Reset();
        }
    }

    [Fact]
    public void ACameraAskedToRenderFromAnotherCamerasCallbackDrawsAtOnceBeforeIt()
    {
        using var host = WorldHost.Start();
        var camera = MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var helper = new SceneObject("Helper").AddComponent<Camera>();
        helper.Enabled = false;
        helper.TargetTexture = new RenderTexture(32, 32, 16);
        helper.Transform.Position = new Vector3(0f, 0f, -10f);
        var asker = camera.SceneObject.AddComponent<RenderOnPreRender>();
        // The main camera's pre-render callback asks for the helper's view. By then the frame is
        // already drawing, so the request can't wait for a later place in the order and is carried
        // out inside the call.
        asker.Other = helper;
        Cube("seen", Vector3.Zero);

        host.Step();

        var names = host.Render.Views.ConvertAll(static v => v.Name);
        // The helper's view is recorded whole before the main one, although the main camera was
        // the first to start.
        Assert.Equal(["Helper", "Main Camera"], names);
        Assert.Single(host.Render.DrawsIn("Helper"));
        // The drawing camera's own values come back after the nested draw.
        Assert.Equal(new Vector4(0f, 0f, -10f, 1f), host.Render.Globals["_WorldSpaceCameraPos"].Vector);
    }

    [Fact]
    public void ACameraAskingItselfToRenderWhileItDrawsIsRefusedWithAnError()
    {
        using var host = WorldHost.Start();
        var camera = MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        // The camera asks for itself from its own callback, which would recurse without end if it
        // were granted.
        camera.SceneObject.AddComponent<RenderOnPreRender>().Other = camera;

        host.Step();

        // One view shows that the frame carried on with the normal draw after the inner request
        // was turned down.
        Assert.Single(host.Render.Views);
        Assert.Contains(host.Log.Entries, static e => e.Level == Engine.Logging.LogLevel.Error && e.Message.Contains("while it is drawing"));
    }

    [Fact]
    public void AnEffectThatDrawsOverTheImageLeavesTheCameraDrawingToItsTarget()
    {
        using var host = WorldHost.Start();
        var camera = MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var copy = camera.SceneObject.AddComponent<CopyEffect>();
        // Added after the copy effect. It draws on top of whatever is already there and so gets no
        // source image.
        var overlay = camera.SceneObject.AddComponent<OverlayEffect>();
        Cube("seen", Vector3.Zero);

        host.Step();
        // With an effect that reads the image, the camera draws into a texture the effects pass along.
        Assert.NotNull(host.Render.Views.Find(static v => v.Name == "Main Camera").Target);
        Assert.True(overlay.Called);
        Assert.Null(overlay.Source);

        // With the reading effect off, nothing needs the image as a texture, so the camera should
        // draw straight to its target, here null. Called is cleared as well, so that the second
        // frame has to set it again.
        copy.Enabled = false;
        overlay.Called = false;
        host.Step();
        Assert.Null(host.Render.Views.Find(static v => v.Name == "Main Camera").Target);
        Assert.True(overlay.Called);
        Assert.Null(overlay.Source);
        Assert.Null(overlay.Destination);
    }

    /// <summary>
    /// Turns a camera's pre-render callback into a request to render another camera. With Other
    /// left null it does nothing.
    /// </summary>
    private sealed class RenderOnPreRender : Component, ICameraCallbacks
    {
        public Camera? Other;

        public void OnPreRender() => Other?.Render();

        public void OnPostRender() { }
    }

    private sealed class OverlayEffect : Component, IImageEffect
    {
        public bool Called;
        /// <summary>
        /// Both fields start with real textures, so a null found after the first frame was passed
        /// in by the call and isn't just the default.
        /// </summary>
        public RenderTexture? Source = new(1, 1);
        public RenderTexture? Destination = new(1, 1);

        public bool IsEffectActive => true;

        public bool DrawsOverImage => true;

        public void OnRenderImage(RenderTexture? source, RenderTexture? destination)
        {
            Called = true;
            Source = source;
            Destination = destination;
        }
    }

    /// <summary>
    /// Does nothing but count mesh draws. Its methods must stay free of allocations, or the test
    /// that uses it would measure the backend and not the pipeline.
    /// </summary>
    private sealed class CountingBackend : IRenderBackend
    {
        public int Draws;
        /// <summary>
        /// Starting from zero here makes Draws a count per frame and not a running total.
        /// </summary>
        public void BeginFrame(Color clear) => Draws = 0;
        public void DrawRectangle(Rect rect, Color color) { }
        public void DrawText(string text, Vector2 position, float size, Color color) { }
        public float MeasureText(string text, float size) => 0f;
        public void BeginView(in RenderView view) { }
        public void DrawMesh(in MeshDraw draw) => Draws++;
        public void ClearView(bool depth, bool color, Color background) { }
        public void EndView() { }
        public void Blit(Texture? source, RenderTexture? destination, Material? material) { }
        public void EndFrame() { }
    }

    /// <summary>
    /// Reads the camera's image and passes it on. It doesn't implement DrawsOverImage, so the
    /// interface's default applies, and the two fields hold the arguments of the latest call.
    /// </summary>
    private sealed class CopyEffect : Component, IImageEffect
    {
        public RenderTexture? Source;
        public RenderTexture? Destination;

        public bool IsEffectActive => true;

        public void OnRenderImage(RenderTexture? source, RenderTexture? destination)
        {
            Source = source;
            Destination = destination;
            // The camera's picture sits in the source texture, so without this copy it wouldn't
            // reach the destination.
            Graphics.Blit(source, destination);
        }
    }
}
