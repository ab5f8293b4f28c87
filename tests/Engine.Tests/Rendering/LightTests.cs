/*
 * Checks which globals, views and draws a frame produces for a directional light, with and without
 * shadows. The first three tests start a host, build the same small world with Scene, step one
 * frame and then read what the recording backend kept, so the step has to come before the reads.
 * The last test steps no frame: it asks Light.MainDirectional directly while lights of different
 * strength and type exist.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LightTests
{
    /// <summary>
    /// The cube gives the shadow pass a caster to draw. The colour and intensity are unequal
    /// numbers, so that a swapped channel or a missing factor shows in the result.
    /// </summary>
    private static void Scene(LightShadows shadows, out Light light)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 8f, -6f);
        camera.Transform.LookAt(Vector3.Zero);
        light = new SceneObject("Sun").AddComponent<Light>();
        light.Shadows = shadows;
        light.Intensity = 1.5f;
        light.Color = new Color(1f, 0.5f, 0.25f);
        light.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        var cube = new SceneObject("Cube").AddComponent<MeshRenderer>();
        cube.Mesh = Primitives.Get(PrimitiveType.Cube);
        cube.SharedMaterial = new Material(BuiltinShaders.Standard);
    }

    [Fact]
    public void TheMainLightIsPublishedTowardTheLightAndScaledByIntensity()
    {
        using var host = WorldHost.Start();
        Scene(LightShadows.None, out var light);

        host.Step();

        var toLight = host.Render.Globals["_LightDirection"].Vector;
        // The global points from the scene to the light, hence the minus. A rotation of one radian
        // gives inexact components, so the distance is held under a tolerance.
        Assert.True(Vector3.Distance(new Vector3(toLight.X, toLight.Y, toLight.Z), -light.Transform.Forward) < 1e-5f);
        // Intensity 1.5 times the colour (1, 0.5, 0.25) gives (1.5, 0.75, 0.375).
        Assert.Equal(new Vector4(1.5f, 0.75f, 0.375f, 1.5f), host.Render.Globals["_LightColor"].Vector);
    }

    [Fact]
    public void AShadowingLightDrawsTheCastersIntoTheShadowMapFirst()
    {
        using var host = WorldHost.Start();
        Scene(LightShadows.Soft, out _);

        host.Step();

        Assert.Equal("EngineShadowMap", host.Render.Views[0].Name);
        var caster = Assert.Single(host.Render.DrawsIn("EngineShadowMap"));
        Assert.Equal(BuiltinShaders.ShadowDepth, caster.Draw.Shader.Name);
        Assert.True(host.Render.Globals["_EngineShadowParams"].Vector.X > 0f);
        Assert.Same(host.Render.Views[0].Target, host.Render.Globals["_EngineShadowMap"].Texture);
    }

    [Fact]
    public void WithoutShadowsTheMapIsWhiteAndTheStrengthZero()
    {
        using var host = WorldHost.Start();
        Scene(LightShadows.None, out _);

        host.Step();

        Assert.DoesNotContain(host.Render.Views, v => v.Name == "EngineShadowMap");
        Assert.Equal(0f, host.Render.Globals["_EngineShadowParams"].Vector.X);
        // The global stays bound to a plain white texture, so a shader that samples it still finds
        // one.
        Assert.Same(Texture2D.WhiteTexture, host.Render.Globals["_EngineShadowMap"].Texture);
    }

    [Fact]
    public void TheBrightestEnabledDirectionalLightIsTheMainOne()
    {
        using var host = TestHost.Start();
        var dim = new SceneObject("dim").AddComponent<Light>();
        dim.Intensity = 0.5f;
        var bright = new SceneObject("bright").AddComponent<Light>();
        bright.Intensity = 2f;
        // At 5 this is the strongest light, so choosing by intensity alone would return it.
        var point = new SceneObject("point").AddComponent<Light>();
        point.Type = LightType.Point;
        point.Intensity = 5f;

        Assert.Same(bright, Light.MainDirectional);
        bright.SceneObject.SetActive(false);
        Assert.Same(dim, Light.MainDirectional);
    }
}
