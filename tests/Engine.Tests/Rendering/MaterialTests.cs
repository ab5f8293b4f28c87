/*
 * Checks who owns a material's values: a copy made from another material, a renderer's private
 * instance, and the material several renderers share. The renderer tests run in a host and change
 * or destroy one side, then look at the other to see that it kept its state. The remaining tests
 * need no host and cover reads of unset properties and an unknown shader name.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void ACopyKeepsValuesAndKeywordsButChangesAlone()
    {
        var source = new Material(BuiltinShaders.Standard) { Color = Color.Red, RenderQueue = 2100 };
        source.SetFloat("_Glossiness", 0.4f);
        source.EnableKeyword("GLOW");

        var copy = new Material(source);
        // The copy is changed and the source read afterwards, so a value table or keyword set
        // shared by the two would fail the last two asserts.
        copy.SetFloat("_Glossiness", 0.9f);
        copy.DisableKeyword("GLOW");

        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(2100, copy.RenderQueue);
        Assert.Equal(0.4f, source.GetFloat("_Glossiness"));
        Assert.True(source.IsKeywordEnabled("GLOW"));
    }

    [Fact]
    public void ARendererMakesItsOwnCopyOnceAndLeavesTheSharedOneAlone()
    {
        using var host = TestHost.Start();
        var shared = new Material(BuiltinShaders.Standard) { Name = "Food", Color = Color.White };
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material makes the private instance; the second read below has to return that
        // same object, or the blue would be lost.
        var own = a.Material!;
        own.Color = Color.Blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Equal("Food (Instance)", own.Name);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void DestroyingARendererDestroysOnlyItsOwnCopies()
    {
        using var host = TestHost.Start();
        var shared = new Material(BuiltinShaders.Standard);
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        var own = r.Material!;

        EngineObject.Destroy(r.SceneObject);
        // The checks wait for a step, so they hold when the destruction is completed within the
        // frame.
        host.Step();

        Assert.False(own.IsAlive);
        Assert.True(shared.IsAlive);
    }

    [Fact]
    public void UnsetPropertiesReadAsTheirFallbacks()
    {
        var m = new Material(BuiltinShaders.Unlit);
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Vector4.Zero, m.GetVector("_Missing"));
        Assert.Null(m.GetTexture("_Missing"));
        // The texture scale falls back to one, not zero, which would squeeze the texture to a
        // single point.
        Assert.Equal(Vector2.One, m.MainTextureScale);
    }

    [Fact]
    public void AnUnknownShaderNameSaysHowToFixIt()
    {
        var e = Assert.Throws<ArgumentException>(() => new Material("No/Such"));
        Assert.Contains("Shader.Register", e.Message);
    }
}
