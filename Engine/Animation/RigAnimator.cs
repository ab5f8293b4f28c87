using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Shows a <see cref="RigData"/> in the world as our own sprites: one child object with a
/// <see cref="SpriteRenderer"/> per part, posed every frame from the <see cref="Tracks"/>. Parts draw in the rig's
/// order from <see cref="SortingOrder"/> up.</summary>
public sealed class RigAnimator : Component
{
    private static readonly List<RigAnimator> PlayingList = new();
    private readonly List<(RigPart Part, SpriteRenderer Renderer)> _parts = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private RigData? _data;
    private RigTracks? _tracks;
    private string? _skin;
    private int _sortingOrder;
    private Vector2[] _offset = Array.Empty<Vector2>();
    private float[] _rotation = Array.Empty<float>();
    private Vector2[] _scale = Array.Empty<Vector2>();
    private float[] _alpha = Array.Empty<float>();

    static RigAnimator() => StaticReset.Register(static () => PlayingList.Clear());

    internal static List<RigAnimator> Playing => PlayingList;

    /// <summary>The rig shown; setting it rebuilds the parts and new, empty tracks.</summary>
    public RigData? Data
    {
        get => _data;
        set
        {
            _data = value;
            Build();
        }
    }

    /// <summary>The rig's animation tracks; null until <see cref="Data"/> is set.</summary>
    public RigTracks? Tracks => _tracks;

    /// <summary>The skin shown, or null for the parts' own sprites.</summary>
    public string? Skin => _skin;

    /// <summary>Multiplies the speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public bool UnscaledTime { get; set; }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            for (int i = 0; i < _parts.Count; i++) _parts[i].Renderer.SortingOrder = value + i;
        }
    }

    /// <summary>Shows skin <paramref name="skin"/>; an unknown name logs a warning and keeps the current skin.</summary>
    public void SetSkin(string skin)
    {
        if (_data is null) return;
        if (!_data.HasSkin(skin))
        {
            Log.Warning("Rig " + _data.Name + " has no skin \"" + skin + "\"; the skin stays " + (_skin ?? "the default") + ".", this);
            return;
        }
        _skin = skin;
        RefreshSprites();
    }

    /// <summary>Puts every part back on its setup pose and its skin's sprite.</summary>
    public void SetToSetupPose()
    {
        RefreshSprites();
        ResetPose();
        ApplyPose();
    }

    /// <summary>The renderer of part <paramref name="part"/>, or null.</summary>
    public SpriteRenderer? FindPart(string part) => _index.TryGetValue(part, out int i) ? _parts[i].Renderer : null;

    /// <summary>Advances the tracks by <paramref name="seconds"/> and poses the parts (tools and tests).</summary>
    public void Advance(float seconds)
    {
        if (_tracks is null) return;
        _tracks.Update(seconds * TimeScale);
        if (!IsAlive) return;
        ResetPose();
        for (int t = 0; t < _tracks.TrackCount; t++)
        {
            var entry = _tracks.GetCurrent(t);
            if (entry is null || entry.TrackTime < 0f) continue;
            float d = entry.Animation.Duration;
            float time = d <= 0f ? 0f : entry.Loop ? entry.TrackTime % d : Math.Min(entry.TrackTime, d);
            foreach (var (part, channel, curve) in entry.Animation.Curves)
            {
                if (!_index.TryGetValue(part, out int i)) continue;
                float v = curve.Evaluate(time);
                switch (channel)
                {
                    case RigChannel.X: _offset[i].X = v; break;
                    case RigChannel.Y: _offset[i].Y = v; break;
                    case RigChannel.Rotation: _rotation[i] = v; break;
                    case RigChannel.ScaleX: _scale[i].X = v; break;
                    case RigChannel.ScaleY: _scale[i].Y = v; break;
                    default: _alpha[i] = v; break;
                }
            }
        }
        ApplyPose();
    }

    internal void Tick() => Advance(UnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);

    protected override void OnEnable() => PlayingList.Add(this);

    protected override void OnDisable() => PlayingList.Remove(this);

    private void Build()
    {
        foreach (var (_, renderer) in _parts)
            if (renderer.IsAlive) DestroyImmediate(renderer.SceneObject);
        _parts.Clear();
        _index.Clear();
        _skin = null;
        if (_data is null)
        {
            _tracks = null;
            return;
        }
        _tracks = new RigTracks(_data);
        int n = _data.Parts.Count;
        _offset = new Vector2[n];
        _rotation = new float[n];
        _scale = new Vector2[n];
        _alpha = new float[n];
        for (int i = 0; i < n; i++)
        {
            var part = _data.Parts[i];
            var parent = part.Parent is not null && _index.TryGetValue(part.Parent, out int p) ? _parts[p].Renderer.Transform : Transform;
            var obj = new SceneObject(part.Name, parent) { Layer = SceneObject.Layer };
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.SortingOrder = _sortingOrder + i;
            _index[part.Name] = i;
            _parts.Add((part, renderer));
        }
        SetToSetupPose();
    }

    private void RefreshSprites()
    {
        if (_data is null) return;
        foreach (var (part, renderer) in _parts) renderer.Sprite = _data.SpriteFor(_skin, part);
    }

    private void ResetPose()
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            _offset[i] = Vector2.Zero;
            _rotation[i] = 0f;
            _scale[i] = Vector2.One;
            _alpha[i] = 1f;
        }
    }

    private void ApplyPose()
    {
        float scale = _data?.Scale ?? 1f;
        for (int i = 0; i < _parts.Count; i++)
        {
            var (part, renderer) = _parts[i];
            var t = renderer.Transform;
            var p = (part.Position + _offset[i]) * scale;
            t.LocalPosition = new Vector3(p.X, p.Y, -0.001f * i);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (part.Rotation + _rotation[i]) * Mathf.Deg2Rad);
            t.LocalScale = new Vector3(part.Scale.X * _scale[i].X, part.Scale.Y * _scale[i].Y, 1f);
            var c = renderer.Color;
            renderer.Color = new Color(c.R, c.G, c.B, Math.Clamp(_alpha[i], 0f, 1f));
        }
    }
}
