/*
 * Checks drop shadows drawn by one shared layer for images that carry a caster. Layer and Caster
 * build the two sides, and a layer normally has to exist first, because a caster looks for it when
 * it is enabled. The layer is held in a static Instance, so several tests cover who owns that slot
 * and when it is freed.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Lumora.UI;

namespace Lumora.Tests.UI;

public sealed class ShadowTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();

    public void Dispose() => _rig.Dispose();

    private UIShadowLayer Layer(string name = "Shadows")
    {
        var rect = _rig.Rect(name, Vector2.Zero, Vector2.Zero);
        // Stretched anchors with a size of zero make the layer fill its parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect.SceneObject.AddComponent<UIShadowLayer>();
    }

    private UIImageShadowCaster Caster(Vector2 position)
    {
        var rect = _rig.Rect("Card", new Vector2(200, 120), position);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(GeneratedTextures.Circle(16));
        return rect.SceneObject.AddComponent<UIImageShadowCaster>();
    }

    /// <summary>
    /// The layer is added after the content but must move to sibling index 0, so that shadows are
    /// drawn behind it. The second layer is gone without a step having run, and the first keeps the
    /// slot.
    /// </summary>
    [Fact]
    public void TheLayerGoesBehindItsSiblingsAndASecondOneRemovesItself()
    {
        _rig.Rect("Content", new Vector2(10, 10), Vector2.Zero);
        var layer = Layer();
        Assert.Same(layer, UIShadowLayer.Instance);
        Assert.Equal(0, layer.Transform.SiblingIndex);
        Assert.Same(_rig.Canvas, layer.Canvas);

        var second = Layer("More shadows");
        Assert.False(second.IsAlive);
        Assert.Same(layer, UIShadowLayer.Instance);
        Assert.Contains(UIShadowLayer.DuplicateWarning, _rig.Host.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// At normal size the shadow is offset by (20, -20), from (100, 50) to (120, 30). At scale 1.5
    /// the offset doubles to (40, -40), giving (140, 10), and the shadow takes on the same scale.
    /// </summary>
    [Fact]
    public void TheShadowFollowsItsImageWithTheOffsetAndTheLiftOfItsGrowth()
    {
        Layer();
        var caster = Caster(new Vector2(100, 50));
        var shadow = caster.ShadowImage!;
        Assert.Equal("Card_Shadow", shadow.Name);
        Assert.False(shadow.RaycastTarget);
        Assert.Equal(new Color(0f, 0f, 0f, 0.4f), shadow.Color);
        Assert.Equal(new Vector2(200, 120), shadow.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(120, 30), shadow.RectTransform.AnchoredPosition);

        caster.Transform.LocalScale = new Vector3(1.5f);
        _rig.Step();
        Assert.Equal(new Vector2(140, 10), shadow.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector3(1.5f), shadow.RectTransform.LocalScale);

        var sprite = Sprite.Create(GeneratedTextures.Star(16));
        caster.GetComponent<Image>()!.Sprite = sprite;
        _rig.Step();
        Assert.Same(sprite, shadow.Sprite);
    }

    [Fact]
    public void ACasterWithoutALayerWarnsAndCastsOnceEnabledAfterOneExists()
    {
        var caster = Caster(Vector2.Zero);
        Assert.Null(caster.ShadowImage);
        Assert.Contains(UIImageShadowCaster.NoLayerWarning, _rig.Host.Lines(LogLevel.Warning));

        // A layer that appears later isn't picked up by stepping alone; the caster has to be
        // enabled again.
        Layer();
        _rig.Step();
        Assert.Null(caster.ShadowImage);
        caster.Enabled = false;
        caster.Enabled = true;
        Assert.NotNull(caster.ShadowImage);
    }

    [Fact]
    public void ALayerDestroyedWithItsSceneMakesWayForTheNextOne()
    {
        var first = Layer();
        EngineObject.Destroy(first.SceneObject);
        // Destruction takes effect during the step, after which Instance must be empty, or the
        // next layer would remove itself as a duplicate.
        _rig.Step();
        Assert.Null(UIShadowLayer.Instance);

        var next = Layer();
        Assert.Same(next, UIShadowLayer.Instance);
        Assert.DoesNotContain(UIShadowLayer.DuplicateWarning, _rig.Host.Lines(LogLevel.Warning));
        Assert.NotNull(Caster(Vector2.Zero).ShadowImage);
    }

    /// <summary>
    /// Disabling the caster hides the shadow but keeps it, so its colour can still be changed; only
    /// destroying the caster's object removes it.
    /// </summary>
    [Fact]
    public void TheShadowHidesWithItsCasterAndGoesWithIt()
    {
        Layer();
        var caster = Caster(Vector2.Zero);
        var shadow = caster.ShadowImage!;
        caster.Enabled = false;
        Assert.False(shadow.Enabled);
        caster.SetShadowColor(Color.Red);
        Assert.Equal(Color.Red, shadow.Color);
        EngineObject.Destroy(caster.SceneObject);
        _rig.Step();
        Assert.False(shadow.IsAlive);
    }
}
