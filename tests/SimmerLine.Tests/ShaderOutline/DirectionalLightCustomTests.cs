/*
 * Checks a light that renders its own shadow map: a hidden orthographic camera under the light
 * draws casters into a texture, and the map, matrix, bias, strength and light direction go out as
 * shader globals. Tests start a host that records rendering, create the main camera first because
 * the shadow camera is placed from it, then build the light. State made at startup is checked at
 * once; draws and globals are checked after a step. The last tests cover disabling, reuse of an
 * existing camera object and changed settings.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Tests.ShaderOutline;

public sealed class DirectionalLightCustomTests
{
    /// <summary>
    /// The four shadow modes' keywords, spelled like the enum members so that a mode's ToString can
    /// be compared with them.
    /// </summary>
    private static readonly string[] Keywords = ["CUSTOM_NOSHADOW", "CUSTOM_HARDSHADOW", "CUSTOM_SOFTSHADOW", "CUSTOM_SSOFTSHADOW"];

    /// <summary>
    /// Turned and moved off the origin, so a shadow camera that ignored the main camera's position
    /// or direction would end up in the wrong place.
    /// </summary>
    private static Camera MainCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 12f, -20f);
        camera.Transform.LocalEulerAngles = new Vector3(40f, 10f, 0f);
        return camera;
    }

    // A light over a board of one caster on the casting layer, one on another layer and one see-through caster.
    private static DirectionalLightCustom Light(System.Action<DirectionalLightCustom>? configure = null)
    {
        var obj = new SceneObject("Sun");
        obj.Transform.LocalEulerAngles = new Vector3(52f, 115f, 0f);
        // The fields are set while the build scope is open, so the light starts with them. That is
        // why the callers can check the map and camera right after this method returns.
        using (ObjectBuild.Begin())
        {
            var light = obj.AddComponent<DirectionalLightCustom>();
            light.sizeShadowmask = 14f;
            light.focusDistance = 30f;
            light.shadowCameraDistance = 20f;
            light.shadowBias = 0.002f;
            light.shadowStregth = 0.6f;
            configure?.Invoke(light);
        }
        return obj.GetComponent<DirectionalLightCustom>()!;
    }

    /// <summary>
    /// Layer and shader are parameters because they decide whether the cube casts into the map.
    /// </summary>
    private static MeshRenderer Cube(string name, Vector3 at, int layer, string shader = BuiltinShaders.Standard)
    {
        var r = new SceneObject(name) { Layer = layer }.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveType.Cube);
        r.SharedMaterial = new Material(shader) { Name = name };
        r.Transform.Position = at;
        return r;
    }

    [Fact]
    public void TheShadowCameraLooksAtTheFocusPointFromTheLightWithItsProjection()
    {
        using var host = TestHost.StartWithRecorder();
        var main = MainCamera();
        var light = Light();

        var shadow = light.shadowCamera!;
        Assert.Equal(DirectionalLightCustom.ShadowCameraName, shadow.SceneObject.Name);
        Assert.Same(light.Transform, shadow.Transform.Parent);
        // The camera component stays disabled; the light has it rendered itself, as the draw test
        // shows.
        Assert.False(shadow.Enabled);
        Assert.True(shadow.Orthographic);
        Assert.Equal(14f, shadow.OrthographicSize);
        Assert.Equal(0.1f, shadow.NearClipPlane);
        Assert.Equal(50f, shadow.FarClipPlane);
        Assert.Equal(CameraClearFlags.SolidColor, shadow.ClearFlags);
        Assert.Equal(Color.White, shadow.BackgroundColor);
        // The mask holds the single layer whose objects cast shadows.
        Assert.Equal(1 << Layers.GameObject3D, shadow.CullingMask);
        Assert.Same(light.shadowTexture, shadow.TargetTexture);
        // The dot product of two unit rotations is 1 when they are equal, so this asks for the
        // light's own rotation with a small rounding margin.
        Assert.True(Quaternion.Dot(light.Transform.Rotation, shadow.Transform.Rotation) > 0.99999f);
        var m = main.Transform;
        // The focus point lies focusDistance (30) ahead of the main camera. The shadow camera
        // stands shadowCameraDistance (20) back from it, against the light's direction.
        var expected = m.Position + m.Forward * 30f - shadow.Transform.Forward * 20f;
        Assert.True(Vector3.Distance(expected, shadow.Transform.Position) < 1e-3f, "placed at " + shadow.Transform.Position);
        var projection = shadow.ProjectionMatrix;
        // Half-height 14 from sizeShadowmask, aspect 1 because the map is square, and the clip
        // planes checked above.
        var wanted = CameraMatrices.Orthographic(14f, 1f, 0.1f, 50f);
        for (int i = 0; i < 4; i++)
            for (int k = 0; k < 4; k++) Assert.Equal(wanted[i, k], projection[i, k], 5);
    }

    [Theory]
    [InlineData(DirectionalLightCustom.ShadowQuality.veryLow, 256)]
    [InlineData(DirectionalLightCustom.ShadowQuality.Low, 512)]
    [InlineData(DirectionalLightCustom.ShadowQuality.High, 2048)]
    [InlineData(DirectionalLightCustom.ShadowQuality.Ultra, 4096)]
    public void TheShadowMapIsASingleChannelSquareOfTheQualitysSize(DirectionalLightCustom.ShadowQuality quality, int size)
    {
        using var host = TestHost.StartWithRecorder();
        MainCamera();
        var light = Light(l => l.shadowQuality = quality);

        var map = light.shadowTexture!;
        Assert.Equal((size, size), (map.Width, map.Height));
        Assert.Equal(RenderTextureFormat.R8, map.Format);
        // Depth bits are needed so that the nearest caster wins in each texel.
        Assert.Equal(16, map.Depth);
        Assert.Equal(FilterMode.Bilinear, map.FilterMode);
        Assert.Equal(TextureWrapMode.Clamp, map.WrapMode);
    }

    [Fact]
    public void EachFrameTheCastersOfItsLayerAreDrawnIntoTheMapAndTheGlobalsArePublished()
    {
        using var host = TestHost.StartWithRecorder();
        MainCamera();
        var light = Light();
        var caster = Cube("caster", Vector3.Zero, Layers.GameObject3D);
        // Two cubes that must stay out of the map: this one is on a layer outside the camera's
        // mask, the next is on the right layer but uses a transparent shader.
        Cube("other layer", new Vector3(2f, 0f, 0f), Layers.Default);
        Cube("see-through", new Vector3(-2f, 0f, 0f), Layers.GameObject3D, BuiltinShaders.StandardTransparent);

        host.Step();

        var render = host.Render!;
        var draw = Assert.Single(render.DrawsIn(DirectionalLightCustom.ShadowCameraName));
        Assert.Same(caster, draw.Draw.Renderer);
        // The caster is drawn with the shadow shader in place of its own Standard material.
        Assert.Equal(GameShaders.ShadowCaster, draw.Draw.Shader.Name);
        int map = render.Views.FindIndex(static v => v.Name == DirectionalLightCustom.ShadowCameraName);
        // The map has to be drawn before the main view, which would otherwise read the previous
        // frame's shadows.
        Assert.True(map < render.Views.FindIndex(static v => v.Name == "Main Camera"));
        Assert.Same(light.shadowTexture, render.Views[map].Target);

        var camera = light.shadowCamera!;
        var matrix = render.Globals["_WorldToShadowMatrix"].Matrix;
        // Vectors are rows here, so the product reads left to right: world to camera, camera to
        // clip, clip to texture. Another order would break the lookup.
        Assert.Equal(camera.WorldToCameraMatrix * camera.ProjectionMatrix * CameraMatrices.ClipToTexture, matrix);
        // The bias matrix takes the map's clip cube onto 0..1: the point it looks at lands in the middle.
        var middle = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * 20f, 1f), matrix);
        Assert.Equal(0.5f, middle.X, 4);
        Assert.Equal(0.5f, middle.Y, 4);
        Assert.Same(light.shadowTexture, render.Globals["_ShadowMapCustom"].Texture);
        Assert.Equal(0.002f, render.Globals["_ShadowBiasCustom"].Float);
        Assert.Equal(0.6f, render.Globals["_shadowStregth"].Float);
        // The published vector points towards the light, hence the minus sign, and w is 0 because
        // it is a direction and not a point.
        Assert.Equal(new Vector4(-light.Transform.Forward, 0f), render.Globals["_CustomLightDirection"].Vector);
    }

    [Theory]
    [InlineData(DirectionalLightCustom.ShadowMode.CUSTOM_NOSHADOW)]
    [InlineData(DirectionalLightCustom.ShadowMode.CUSTOM_HARDSHADOW)]
    [InlineData(DirectionalLightCustom.ShadowMode.CUSTOM_SOFTSHADOW)]
    [InlineData(DirectionalLightCustom.ShadowMode.CUSTOM_SSOFTSHADOW)]
    public void ExactlyTheChosenModesKeywordIsOn(DirectionalLightCustom.ShadowMode mode)
    {
        using var host = TestHost.StartWithRecorder();
        MainCamera();
        // All four start switched on, so the test also proves that the light turns the other three
        // off and does not merely add its own.
        foreach (var k in Keywords) Shader.EnableKeyword(k);
        Light(l => l.shadowMode = mode);

        host.Step();

        Assert.Equal([mode.ToString()], Keywords.Where(static k => Shader.IsKeywordEnabled(k)));
        Assert.Contains(mode.ToString(), host.Render!.GlobalKeywords);
    }

    [Fact]
    public void TheLightDirectionIsPublishedAgainOnlyPastTheThreshold()
    {
        using var host = TestHost.StartWithRecorder();
        MainCamera();
        var light = Light();
        host.Step();
        // The light has not moved since startup, so the first frame does not count as a republish.
        Assert.False(light.DirectionRepublished);
        var first = light.LastForward;

        // About 3e-6 radians: a squared change of about 1e-11, under the threshold.
        Shader.SetGlobalVector("_CustomLightDirection", new Vector4(9f, 9f, 9f, 0f));
        light.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 3e-6f);
        host.Step();
        Assert.False(light.DirectionRepublished);
        // The remembered direction stays as it was, so later turns are measured from the last
        // published one and small drifts can add up to a republish.
        Assert.Equal(first, light.LastForward);
        Assert.Equal(new Vector4(9f, 9f, 9f, 0f), Shader.GetGlobalVector("_CustomLightDirection"));

        // 0.01 radians is a squared change of about 1e-4, far above the threshold, so the marker
        // is replaced.
        light.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.01f);
        host.Step();
        Assert.True(light.DirectionRepublished);
        Assert.Equal(new Vector4(-light.Transform.Forward, 0f), Shader.GetGlobalVector("_CustomLightDirection"));
        host.Step();
        // The flag describes a single frame and falls back once the light rests.
        Assert.False(light.DirectionRepublished);
    }

    [Fact]
    public void DisabledItLeavesAWhiteMapAndNoDirectionAndTakesItsCameraAndMapAway()
    {
        using var host = TestHost.StartWithRecorder();
        MainCamera();
        var light = Light();
        Cube("caster", Vector3.Zero, Layers.GameObject3D);
        host.Step();
        // Held before disabling, because the light's own fields may no longer lead to these
        // objects afterwards.
        var camera = light.shadowCamera!;
        var map = light.shadowTexture!;

        light.Enabled = false;
        host.Step();

        // White is also the colour the shadow camera clears to, so materials that still sample the
        // global read an empty map instead of a destroyed texture.
        Assert.Same(Texture2D.WhiteTexture, Shader.GetGlobalTexture("_ShadowMapCustom"));
        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_CustomLightDirection"));
        Assert.False(camera.SceneObject.IsAlive);
        Assert.False(map.IsAlive);
        // The caster was drawn in the first frame, so an empty list also shows that the recorder
        // reports the latest frame alone.
        Assert.Empty(host.Render!.DrawsIn(DirectionalLightCustom.ShadowCameraName));

        light.Enabled = true;
        host.Step();
        // Enabling again must build a new map, since the old one was destroyed.
        Assert.NotSame(map, light.shadowTexture);
        Assert.Single(host.Render.DrawsIn(DirectionalLightCustom.ShadowCameraName));
    }

    [Fact]
    public void AShadowCameraObjectAlreadyInTheSceneIsTakenAndGivenACamera()
    {
        using var host = TestHost.StartWithRecorder();
        MainCamera();
        // Created before the light and without a Camera. The light finds it by name, adds the
        // missing component and makes no second object.
        var existing = new SceneObject(DirectionalLightCustom.ShadowCameraName);
        var light = Light();

        Assert.Same(existing, light.shadowCamera!.SceneObject);
        Assert.Single(existing.GetComponents<Camera>());
    }

    [Fact]
    public void ChangedSettingsMakeTheMapAgainAtItsNewSizeAndPlaceTheCameraAgain()
    {
        using var host = TestHost.StartWithRecorder();
        MainCamera();
        var light = Light(l => l.shadowQuality = DirectionalLightCustom.ShadowQuality.High);
        var old = light.shadowTexture!;

        light.shadowQuality = DirectionalLightCustom.ShadowQuality.Low;
        light.sizeShadowmask = 9f;
        light.shadowMode = DirectionalLightCustom.ShadowMode.CUSTOM_HARDSHADOW;
        light.shadowBias = 0.01f;
        // Called once after the fields are written, so size, camera, keyword and bias are brought
        // up to date together.
        light.OnSettingsChanged();
        host.Step();

        // The old map must be destroyed when it is replaced, or each change of quality would leave
        // a texture behind.
        Assert.False(old.IsAlive);
        Assert.Equal(512, light.shadowTexture!.Width);
        // The camera must be pointed at the new map, or it would go on drawing into the destroyed
        // one.
        Assert.Same(light.shadowTexture, light.shadowCamera!.TargetTexture);
        Assert.Equal(9f, light.shadowCamera.OrthographicSize);
        Assert.True(Shader.IsKeywordEnabled("CUSTOM_HARDSHADOW"));
        Assert.False(Shader.IsKeywordEnabled("CUSTOM_SOFTSHADOW"));
        Assert.Equal(0.01f, Shader.GetGlobalFloat("_ShadowBiasCustom"));
        Assert.Empty(host.Lines(LogLevel.Error));
    }
}
