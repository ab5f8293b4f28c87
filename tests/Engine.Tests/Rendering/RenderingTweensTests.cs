/*
 * Steps a running host to check that camera, sprite and material tweens move their values, and
 * that destroying a material ends its tween without a log entry.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderingTweensTests
{
    [Fact]
    public void CameraAndSpriteShortcutsReachTheirEnds()
    {
        using var host = TestHost.Start();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var sprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();

        camera.TweenOrthographicSize(8f, 0.5f);
        sprite.TweenFade(0f, 0.5f);
        // Forty steps must outlast both half-second tweens, because the asserts below compare end
        // values.
        host.Steps(40);

        Assert.Equal(8f, camera.OrthographicSize, 4);
        Assert.Equal(0f, sprite.Color.A, 4);
        // Red stays at 1, so the fade touches alpha only.
        Assert.Equal(1f, sprite.Color.R, 4);
    }

    [Fact]
    public void AMaterialPropertyTweenStopsWhenTheMaterialIsDestroyed()
    {
        using var host = TestHost.Start();
        var material = new Material(BuiltinShaders.Standard);
        material.SetFloat("_Glossiness", 0f);

        material.TweenFloat("_Glossiness", 1f, 1f);
        host.Steps(30);
        float halfway = material.GetFloat("_Glossiness");
        EngineObject.Destroy(material);
        // A surviving tween would move the value during these steps, so equality with halfway
        // shows that it stopped.
        host.Steps(60);

        Assert.InRange(halfway, 0.3f, 0.9f);
        Assert.Equal(halfway, material.GetFloat("_Glossiness"));
        Assert.Empty(host.Log.Entries);
    }
}
