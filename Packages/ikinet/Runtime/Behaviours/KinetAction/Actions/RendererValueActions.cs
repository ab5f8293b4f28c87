/*
 * Five tween actions that put a float or colour onto a sprite, line or trail renderer. Each one
 * supplies its base class with a read (CurrentValue) and a write (ExecuteValue), and both look the
 * renderer up again through the reference and EffectiveRoot, so no renderer is stored in the
 * action. When the lookup gives nothing, a read returns transparent black or 0 and a write is
 * skipped. CopyFrom gives the copy its own reference, cloned for the new root.
 */
using System;
using Engine.Core;
using Engine.Maths;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Tweens a sprite renderer's colour.</summary>
[Serializable, IKinetPath("Rendering/SpriteRenderer/Color ")]
public sealed class SpriteRendererColor : KinetActionColor
{
    public SpriteRendererReference spriteRenderer = new();

    /// <summary>
    /// The ?. chain turns a null reference field and an unresolved renderer into the same null, so
    /// both end at this fallback, whose alpha is 0 too.
    /// </summary>
    public override Color CurrentValue => spriteRenderer?.Get(EffectiveRoot)?.Color ?? new Color(0f, 0f, 0f, 0f);

    public override void ExecuteValue(Color value)
    {
        if (spriteRenderer?.Get(EffectiveRoot) is { } r) r.Color = value;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        // Assigned after the base copy, so the clone is what the field ends up holding. A null
        // source reference becomes an empty one, and a source of another type fails the cast.
        spriteRenderer = ((SpriteRendererColor)source).spriteRenderer?.Clone(root) ?? new();
    }
}

/// <summary>Tweens a line renderer's colour: reads the start colour and writes both ends, so a two-colour line
/// becomes one colour from the first frame.</summary>
[Serializable, IKinetPath("Rendering/LineRenderer/Color")]
public sealed class LineRendererColor : KinetActionColor
{
    public LineRendererReference lineRenderer = new();

    /// <summary>
    /// A line running from red to blue reads as plain red; the end colour cannot be recovered from
    /// this value.
    /// </summary>
    public override Color CurrentValue => lineRenderer?.Get(EffectiveRoot)?.StartColor ?? new Color(0f, 0f, 0f, 0f);

    public override void ExecuteValue(Color value)
    {
        // Resolved once per write, so both ends go to the same renderer.
        if (lineRenderer?.Get(EffectiveRoot) is not { } r) return;
        r.StartColor = value;
        r.EndColor = value;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        lineRenderer = ((LineRendererColor)source).lineRenderer?.Clone(root) ?? new();
    }
}

/// <summary>Tweens a line renderer's width: reads the start width and writes both ends.</summary>
[Serializable, IKinetPath("Rendering/LineRenderer/Line Width")]
public sealed class LineRendererWidth : KinetActionFloat
{
    public LineRendererReference lineRenderer = new();

    public override float CurrentValue => lineRenderer?.Get(EffectiveRoot)?.StartWidth ?? 0f;

    public override void ExecuteValue(float value)
    {
        if (lineRenderer?.Get(EffectiveRoot) is not { } r) return;
        r.StartWidth = value;
        // A taper from 0.5 to 0.1 reads as 0.5, and a write of 0.6 leaves 0.6 at both ends, so the
        // taper is lost.
        r.EndWidth = value;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        lineRenderer = ((LineRendererWidth)source).lineRenderer?.Clone(root) ?? new();
    }
}

/// <summary>Tweens a trail renderer's colour: reads the start colour and writes both ends.</summary>
[Serializable, IKinetPath("Rendering/Trail Renderer/Color")]
public sealed class TrailRendererColor : KinetActionColor
{
    public TrailerReference trailRenderer = new();

    public override Color CurrentValue => trailRenderer?.Get(EffectiveRoot)?.StartColor ?? new Color(0f, 0f, 0f, 0f);

    public override void ExecuteValue(Color value)
    {
        if (trailRenderer?.Get(EffectiveRoot) is not { } r) return;
        r.StartColor = value;
        r.EndColor = value;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        trailRenderer = ((TrailRendererColor)source).trailRenderer?.Clone(root) ?? new();
    }
}

/// <summary>Tweens a trail renderer's width: reads the start width and writes both ends.</summary>
[Serializable, IKinetPath("Rendering/Trail Renderer/Width")]
public sealed class TrailRendererWidth : KinetActionFloat
{
    public TrailerReference trailRenderer = new();

    /// <summary>
    /// A result of 0 means either no renderer or a start width of 0; the caller cannot tell which.
    /// </summary>
    public override float CurrentValue => trailRenderer?.Get(EffectiveRoot)?.StartWidth ?? 0f;

    public override void ExecuteValue(float value)
    {
        if (trailRenderer?.Get(EffectiveRoot) is not { } r) return;
        r.StartWidth = value;
        r.EndWidth = value;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        trailRenderer = ((TrailRendererWidth)source).trailRenderer?.Clone(root) ?? new();
    }
}
