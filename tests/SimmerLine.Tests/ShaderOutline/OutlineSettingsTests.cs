/*
 * Runs OutlineSettings and OutlinePicker against a recording render backend and checks the frames
 * they produce. Each test starts its own host, builds scene objects, shows or hides pickers with
 * SetActive, and steps the host so that the next frame is recorded. The path checked runs from a
 * shown picker into the settings' outlines list, then to flat draws in an off-screen buffer, and
 * last to one blit over the main camera's image. Assertions after a step read the recorder's Views
 * and Blits for that frame. OutlineSettings.Instance is state shared by pickers and settings, so
 * tests also cover its absence, a duplicate and destruction.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Tests.ShaderOutline;

public sealed class OutlineSettingsTests
{
    /// <summary>
    /// Needs a running host. The camera goes on the object before OutlineSettings, and the settings
    /// values set here are the ones the blend test reads back from the outline material.
    /// </summary>
    private static OutlineSettings Settings(out Camera camera)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = obj.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var settings = obj.AddComponent<OutlineSettings>();
        settings.outlineThickness = 2.5f;
        settings.colorOutline = new Color(1f, 0.9f, 0.2f, 1f);
        return settings;
    }

    // A food-like object: two parts and a hidden picker over them, as the board's foods carry.
    private static OutlinePicker Food(string name, Vector3 at, int layer = 0)
    {
        var root = new SceneObject(name) { Layer = layer };
        root.Transform.Position = at;
        var parts = new List<Renderer>();
        for (int i = 0; i < 2; i++)
        {
            var part = new SceneObject(name + " part " + i, root.Transform).AddComponent<MeshRenderer>();
            part.Mesh = Primitives.Get(PrimitiveType.Cube);
            part.SharedMaterial = new Material(BuiltinShaders.Standard) { Name = name };
            parts.Add(part);
        }
        // The picker sits on its own child, so switching that child on or off shows or hides the
        // outline while the two parts stay visible. It is left inactive, and a test begins an
        // outline by activating it.
        var outline = new SceneObject("Outline", root.Transform) { Layer = layer };
        outline.AddComponent<OutlinePicker>().visualRenderer = parts;
        outline.SetActive(false);
        return outline.GetComponent<OutlinePicker>()!;
    }

    /// <summary>
    /// Finds draws by the outline camera's name, so draws made by the main camera for the same
    /// renderers are left out.
    /// </summary>
    private static List<RecordedDraw> BufferDraws(RecordingRenderBackend render) => render.DrawsIn(OutlineSettings.OutlineCameraName);

    /// <summary>
    /// Asks whether the buffer had a view at all, which BufferDraws cannot tell: a frame that only
    /// clears the buffer has a view with no draws.
    /// </summary>
    private static bool BufferDrawn(RecordingRenderBackend render) => render.Views.Exists(static v => v.Name == OutlineSettings.OutlineCameraName);

    [Fact]
    public void AtStartAHiddenOutlineCameraAndAScreenSizedBufferAreMade()
    {
        using var host = TestHost.StartWithRecorder(540, 960);
        var settings = Settings(out var camera);
        host.Step();

        var outline = settings.outlineCamera!;
        Assert.Equal(OutlineSettings.OutlineCameraName, outline.SceneObject.Name);
        Assert.Same(camera.Transform, outline.Transform.Parent);
        // The camera stays disabled even though a view under its name is recorded once a picker is
        // shown.
        Assert.False(outline.Enabled);
        var buffer = settings.renderTexture!;
        Assert.Equal((540, 960), (buffer.Width, buffer.Height));
        Assert.Equal(16, buffer.Depth);
        Assert.Equal(RenderTextureFormat.Default, buffer.Format);
        Assert.Equal(1, outline.CommandBufferCount(CameraEvent.BeforeImageEffects));
        Assert.Same(settings, OutlineSettings.Instance);
    }

    [Fact]
    public void AnOutlineCameraAlreadyUnderTheSourceCameraIsUsedAndHidden()
    {
        using var host = TestHost.StartWithRecorder();
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.AddComponent<Camera>();
        // The existing camera is made before the settings component and carries the exact name
        // looked for. The final count includes inactive objects, so a second camera made but
        // hidden would also fail the test.
        var existing = new SceneObject(OutlineSettings.OutlineCameraName, obj.Transform).AddComponent<Camera>();
        var settings = obj.AddComponent<OutlineSettings>();
        host.Step();

        Assert.Same(existing, settings.outlineCamera);
        Assert.False(existing.Enabled);
        Assert.Single(obj.GetComponentsInChildren<Camera>(true), c => c.SceneObject.Name == OutlineSettings.OutlineCameraName);
    }

    [Fact]
    public void APickerShownDrawsItsRenderersFlatIntoTheBufferAndTheOutlineIsBlendedOverTheImage()
    {
        using var host = TestHost.StartWithRecorder();
        var settings = Settings(out _);
        var picker = Food("tomato", Vector3.Zero);
        host.Step();

        // The first step ran with the picker hidden. Showing it now makes the next step the first
        // frame with an outline.
        picker.SceneObject.SetActive(true);
        host.Step();

        var draws = BufferDraws(host.Render!);
        // Compares order as well as content: the draws must follow visualRenderer, with nothing
        // else drawn into the buffer.
        Assert.Equal(picker.visualRenderer, draws.ConvertAll(static d => (Renderer)d.Draw.Renderer!));
        Assert.All(draws, d => Assert.Same(settings.bufferMaterial, d.Draw.Material));
        Assert.Equal(GameShaders.Buffer, settings.bufferMaterial!.Shader.Name);
        var bufferView = host.Render!.Views.Find(static v => v.Name == OutlineSettings.OutlineCameraName);
        Assert.Same(settings.renderTexture, bufferView.Target);
        Assert.Equal(CameraClearFlags.SolidColor, bufferView.Clear);
        // A background with zero alpha leaves pixels outside the drawn renderers fully
        // transparent.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), bufferView.Background);
        // The buffer is drawn before the camera whose image it outlines, and the camera keeps drawing to the window.
        int main = host.Render.Views.FindIndex(static v => v.Name == "Main Camera");
        // If the buffer were drawn after the main view, the blend would read the previous frame's
        // outline.
        Assert.True(host.Render.Views.FindIndex(static v => v.Name == OutlineSettings.OutlineCameraName) < main);
        Assert.Null(host.Render.Views[main].Target);

        var blit = Assert.Single(host.Render.Blits);
        Assert.Same(settings.outlineMaterial, blit.Material);
        Assert.Null(blit.Destination);
        var material = settings.outlineMaterial!;
        Assert.Equal(GameShaders.Outline, material.Shader.Name);
        Assert.Equal(2.5f, material.GetFloat("_OutlineThickness"));
        Assert.Equal(new Color(1f, 0.9f, 0.2f, 1f), material.GetColor("_OutlineColor"));
        Assert.Same(settings.renderTexture, material.GetTexture("_OutlineSource"));
    }

    [Fact]
    public void TheFrameAfterTheLastPickerLeftClearsTheBufferOnceAndThenNothingIsDrawn()
    {
        using var host = TestHost.StartWithRecorder();
        var settings = Settings(out _);
        var picker = Food("tomato", Vector3.Zero);
        host.Step();
        Assert.False(BufferDrawn(host.Render!));

        picker.SceneObject.SetActive(true);
        host.Step();
        // The flag is still set after a frame with a picker. It carries over to the next frame,
        // which is how the buffer gets one more pass after the list empties.
        Assert.True(settings.RenderTheNextFrame);

        picker.SceneObject.SetActive(false);
        host.Step();
        Assert.True(BufferDrawn(host.Render!));
        // This is the clearing frame: the view exists, but it holds no draws and no blit follows.
        // The flag then drops, so the step after it records no buffer view.
        Assert.Empty(BufferDraws(host.Render!));
        Assert.Empty(host.Render!.Blits);
        Assert.False(settings.RenderTheNextFrame);

        host.Step();
        Assert.False(BufferDrawn(host.Render));
        Assert.Empty(host.Render.Blits);
    }

    [Fact]
    public void APickerOnALayerTheSourceCameraDoesNotDrawGetsNoOutline()
    {
        using var host = TestHost.StartWithRecorder();
        Settings(out var camera);
        // The mask has only the Default layer's bit, so the UI layer fails the test and the
        // Default layer passes. Both pickers are shown together to prove that one being filtered
        // out does not stop the other.
        camera.CullingMask = 1 << Layers.Default;
        var hidden = Food("hidden", Vector3.Zero, Layers.UI);
        var seen = Food("seen", new Vector3(2f, 0f, 0f));
        host.Step();

        hidden.SceneObject.SetActive(true);
        seen.SceneObject.SetActive(true);
        host.Step();

        Assert.Equal(seen.visualRenderer, BufferDraws(host.Render!).ConvertAll(static d => (Renderer)d.Draw.Renderer!));
    }

    [Fact]
    public void AResizedWindowGetsANewBufferOfItsSizeOnTheNextFrame()
    {
        using var host = TestHost.StartWithRecorder(540, 960);
        var settings = Settings(out _);
        Food("tomato", Vector3.Zero).SceneObject.SetActive(true);
        host.Step();
        var first = settings.renderTexture!;

        // The test window has settable sizes. Changing them between two steps stands for a resize,
        // and the old texture is kept to prove that a new object replaces it.
        var window = (NullWindowBackend)host.Host.Backends.Window;
        window.Width = 1080;
        window.Height = 1920;
        host.Step();

        Assert.NotSame(first, settings.renderTexture);
        Assert.Equal((1080, 1920), (settings.renderTexture!.Width, settings.renderTexture.Height));
    }

    [Fact]
    public void PickersJoinWhenShownAndLeaveTheirFirstPlaceWhenHidden()
    {
        using var host = TestHost.StartWithRecorder();
        var settings = Settings(out _);
        var a = Food("a", Vector3.Zero);
        var b = Food("b", Vector3.One);
        host.Step();

        b.SceneObject.SetActive(true);
        a.SceneObject.SetActive(true);
        // No step comes between showing and checking, so joining happens inside SetActive. The
        // order is the order of showing, not of creation.
        Assert.Equal([b, a], settings.outlines);
        // The same picker may be listed twice. From [b, a], adding b gives [b, a, b], and removing
        // b takes the first match, leaving [a, b]; taking the last one would leave [b, a].
        settings.AddOutline(b);
        settings.RemoveOutline(b);
        Assert.Equal([a, b], settings.outlines);
        a.SceneObject.SetActive(false);
        Assert.Equal([b], settings.outlines);
    }

    [Fact]
    public void APickerShownWithNoOutlineSettingsDoesNothing()
    {
        using var host = TestHost.StartWithRecorder();
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var picker = Food("tomato", Vector3.Zero);

        // Both showing and hiding are tried, since each reaches for the settings instance and must
        // cope with it being null.
        picker.SceneObject.SetActive(true);
        host.Step();
        picker.SceneObject.SetActive(false);
        host.Step();

        Assert.Null(OutlineSettings.Instance);
        Assert.Empty(host.Lines(LogLevel.Exception));
    }

    [Fact]
    public void ASecondOutlineSettingsSaysWhichOneItIsAndRemovesItself()
    {
        using var host = TestHost.StartWithRecorder();
        var first = Settings(out _);
        var other = new SceneObject("Other Camera");
        other.AddComponent<Camera>();
        var second = other.AddComponent<OutlineSettings>();
        // The second component is gone after this step. The later single blit shows that only the
        // first one still outlines.
        host.Step();
        Food("tomato", Vector3.Zero).SceneObject.SetActive(true);
        host.Step();

        Assert.False(second.IsAlive);
        Assert.Same(first, OutlineSettings.Instance);
        var error = Assert.Single(host.Lines(LogLevel.Error));
        Assert.Contains("Other Camera", error);
        Assert.Contains("Main Camera", error);
        Assert.Empty(host.Lines(LogLevel.Exception));
        Assert.Single(host.Render!.Blits);
    }

    [Fact]
    public void DestroyedItFreesTheBufferAndItsMaterials()
    {
        using var host = TestHost.StartWithRecorder();
        var settings = Settings(out _);
        Food("tomato", Vector3.Zero).SceneObject.SetActive(true);
        host.Step();
        // The objects are held in locals before the destroy, so that IsAlive can be asked of them
        // whatever the component does with its own fields.
        var buffer = settings.renderTexture!;
        var flat = settings.bufferMaterial!;
        var outline = settings.outlineMaterial!;

        EngineObject.Destroy(settings);
        host.Step();

        Assert.Null(OutlineSettings.Instance);
        Assert.False(buffer.IsAlive);
        Assert.False(flat.IsAlive);
        Assert.False(outline.IsAlive);
        Assert.Null(settings.bufferShader);
        Assert.Null(settings.outlineShader);
    }
}
