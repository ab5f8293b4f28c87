using Engine.Maths;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>Tween shortcuts for cameras, materials, sprites and lights, on the engine's tween library. Each stops
/// silently when its target is destroyed; each has a form that takes <see cref="TweenSettings"/>.</summary>
/// <example><code>camera.TweenOrthographicSize(6.5f, 0.4f, Ease.InOutQuad);</code></example>
public static class RenderingTweens
{
    /// <summary>Tweens <see cref="Camera.OrthographicSize"/> (half the view height, world units).</summary>
    public static Tween TweenOrthographicSize(this Camera camera, float end, float duration, Ease ease = Ease.Default) =>
        camera.TweenOrthographicSize(end, new TweenSettings(duration, ease));

    public static Tween TweenOrthographicSize(this Camera camera, float end, TweenSettings settings) =>
        Tween.To(camera, static c => c.OrthographicSize, static (c, v) => c.OrthographicSize = v, end, settings);

    /// <summary>Tweens <see cref="Camera.FieldOfView"/> (vertical, degrees).</summary>
    public static Tween TweenFieldOfView(this Camera camera, float end, float duration, Ease ease = Ease.Default) =>
        camera.TweenFieldOfView(end, new TweenSettings(duration, ease));

    public static Tween TweenFieldOfView(this Camera camera, float end, TweenSettings settings) =>
        Tween.To(camera, static c => c.FieldOfView, static (c, v) => c.FieldOfView = v, end, settings);

    public static Tween TweenBackgroundColor(this Camera camera, Color end, float duration, Ease ease = Ease.Default) =>
        Tween.To(camera, static c => c.BackgroundColor, static (c, v) => c.BackgroundColor = v, end, new TweenSettings(duration, ease));

    /// <summary>Tweens the material's "_Color".</summary>
    public static Tween TweenColor(this Material material, Color end, float duration, Ease ease = Ease.Default) =>
        material.TweenColor(end, new TweenSettings(duration, ease));

    public static Tween TweenColor(this Material material, Color end, TweenSettings settings) =>
        Tween.To(material, static m => m.Color, static (m, v) => m.Color = v, end, settings);

    /// <summary>Tweens the alpha of the material's "_Color".</summary>
    public static Tween TweenFade(this Material material, float endAlpha, float duration, Ease ease = Ease.Default) =>
        Tween.To(material, static m => m.Color.A, static (m, v) => m.Color = m.Color.WithAlpha(v), endAlpha, new TweenSettings(duration, ease));

    /// <summary>Tweens a float property of the material. The property id is held by the tween (one small allocation
    /// when the tween is made).</summary>
    public static Tween TweenFloat(this Material material, string property, float end, float duration, Ease ease = Ease.Default) =>
        material.TweenFloat(ShaderProperty.ToId(property), end, new TweenSettings(duration, ease));

    public static Tween TweenFloat(this Material material, int propertyId, float end, TweenSettings settings)
    {
        var target = new MaterialFloat(material, propertyId);
        return Tween.To(target, static t => t.Material.IsAlive ? t.Material.GetFloat(t.Id) : 0f,
            static (t, v) => { if (t.Material.IsAlive) t.Material.SetFloat(t.Id, v); }, end, settings);
    }

    /// <summary>Tweens <see cref="SpriteRenderer.Color"/>.</summary>
    public static Tween TweenColor(this SpriteRenderer sprite, Color end, float duration, Ease ease = Ease.Default) =>
        sprite.TweenColor(end, new TweenSettings(duration, ease));

    public static Tween TweenColor(this SpriteRenderer sprite, Color end, TweenSettings settings) =>
        Tween.To(sprite, static s => s.Color, static (s, v) => s.Color = v, end, settings);

    /// <summary>Tweens the alpha of <see cref="SpriteRenderer.Color"/>.</summary>
    public static Tween TweenFade(this SpriteRenderer sprite, float endAlpha, float duration, Ease ease = Ease.Default) =>
        sprite.TweenFade(endAlpha, new TweenSettings(duration, ease));

    public static Tween TweenFade(this SpriteRenderer sprite, float endAlpha, TweenSettings settings) =>
        Tween.To(sprite, static s => s.Color.A, static (s, v) => s.Color = s.Color.WithAlpha(v), endAlpha, settings);

    /// <summary>Tweens <see cref="Light.Intensity"/>.</summary>
    public static Tween TweenIntensity(this Light light, float end, float duration, Ease ease = Ease.Default) =>
        Tween.To(light, static l => l.Intensity, static (l, v) => l.Intensity = v, end, new TweenSettings(duration, ease));

    private sealed class MaterialFloat(Material material, int id)
    {
        public Material Material { get; } = material;

        public int Id { get; } = id;
    }
}
