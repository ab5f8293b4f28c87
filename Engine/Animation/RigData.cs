using System;
using System.Collections.Generic;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A 2D rig as data: its parts in draw order, skins (which sprite each part shows) and animations, all by
/// name. Shared by every <see cref="RigAnimator"/> that shows it.</summary>
public sealed class RigData
{
    private readonly Dictionary<string, Dictionary<string, Sprite?>> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RigAnimation> _animations = new(StringComparer.Ordinal);

    public RigData(string name) => Name = name;

    public string Name { get; }

    /// <summary>Parts in draw order.</summary>
    public List<RigPart> Parts { get; } = new();

    /// <summary>Units per sprite pixel are the sprites' own; this scales the whole rig.</summary>
    public float Scale { get; set; } = 1f;

    public IReadOnlyCollection<string> SkinNames => _skins.Keys;

    public IReadOnlyCollection<string> AnimationNames => _animations.Keys;

    public RigPart AddPart(string name, Sprite? sprite = null, string? parent = null)
    {
        var part = new RigPart(name, sprite, parent);
        Parts.Add(part);
        return part;
    }

    /// <summary>Makes (or extends) skin <paramref name="skin"/>: part <paramref name="part"/> shows
    /// <paramref name="sprite"/> (null hides it).</summary>
    public RigData SetSkinSprite(string skin, string part, Sprite? sprite)
    {
        if (!_skins.TryGetValue(skin, out var map)) _skins[skin] = map = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        map[part] = sprite;
        return this;
    }

    /// <summary>Adds an empty skin (the parts keep their own sprites).</summary>
    public RigData AddSkin(string skin)
    {
        if (!_skins.ContainsKey(skin)) _skins[skin] = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        return this;
    }

    public bool HasSkin(string skin) => _skins.ContainsKey(skin);

    public void AddAnimation(RigAnimation animation) => _animations[animation.Name] = animation;

    public RigAnimation? FindAnimation(string name) => _animations.TryGetValue(name, out var a) ? a : null;

    /// <summary>What <paramref name="part"/> shows in <paramref name="skin"/>: the skin's sprite, else the part's own.</summary>
    internal Sprite? SpriteFor(string? skin, RigPart part)
    {
        if (skin is not null && _skins.TryGetValue(skin, out var map) && map.TryGetValue(part.Name, out var sprite)) return sprite;
        return part.Sprite;
    }
}
