using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;

namespace Lumora.UI;

/// <summary>Bends the characters of the label on its object along <see cref="VertexCurve"/> every frame: each rises
/// by the curve at its centre across the label times <see cref="CurveScale"/> and turns to the curve's slope. With
/// <see cref="EnableTypingSpring"/> the characters appear one after another, <see cref="CharactersPerSecond"/>,
/// each popping in on a damped spring about its baseline centre. Typing starts when the component is enabled.</summary>
public class CurveText : Component
{
    public Curve VertexCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
    public float CurveScale = 15f;
    public Text? m_TextComponent;
    public bool EnableTypingSpring = true;
    public float CharactersPerSecond = 20f;
    public float SpringAmplitude = 0.35f;

    /// <summary>Radians per second of the pop's oscillation.</summary>
    public float SpringFrequency = 10f;

    /// <summary>Decay per second of the pop.</summary>
    public float SpringDamping = 6f;

    /// <summary>Seconds after which a character stays at full size.</summary>
    public float SpringDuration = 0.4f;

    public float InitialHiddenScale;

    private float _typingStartTime;

    protected override void OnCreate() => m_TextComponent ??= GetComponent<Text>();

    protected override void OnEnable() => _typingStartTime = Time.GameTime;

    protected override void OnUpdate() => UpdateText();

    /// <summary>Hides the characters again and types them from now on.</summary>
    public void RestartTyping() => _typingStartTime = Time.GameTime;

    /// <summary>The scale of character <paramref name="index"/> at game time <paramref name="now"/>.</summary>
    public float CharacterScale(int index, float now)
    {
        if (!EnableTypingSpring) return 1f;
        float e = now - _typingStartTime - index / MathF.Max(CharactersPerSecond, 0.0001f);
        if (e <= 0f) return MathF.Max(InitialHiddenScale, 0f);
        if (e <= SpringDuration) return MathF.Max(1f + SpringAmplitude * MathF.Exp(-SpringDamping * e) * MathF.Sin(e * SpringFrequency), 0.01f);
        return 1f;
    }

    /// <summary>Lays the label out again and bends it.</summary>
    public void UpdateText()
    {
        if (m_TextComponent is not { IsAlive: true } text) return;
        text.ForceMeshUpdate();
        var info = text.TextInfo;
        if (info.CharacterCount == 0) return;
        float minX = info.Bounds.Min.X, maxX = info.Bounds.Max.X, width = maxX - minX;
        float now = Time.GameTime;
        var vertices = info.MeshInfo[0].Vertices;
        for (int i = 0; i < info.CharacterCount; i++)
        {
            ref var c = ref info.CharacterInfo[i];
            if (!c.IsVisible || c.VertexIndex < 0) continue;
            float midX = (c.BottomLeft.X + c.TopRight.X) * 0.5f;
            var pivot = new Vector3(midX, c.Baseline, 0f);
            float x0 = width > 0f ? (midX - minX) / width : 0.5f;
            float y0 = VertexCurve.Evaluate(x0) * CurveScale, y1 = VertexCurve.Evaluate(x0 + 0.0001f) * CurveScale;
            var tangent = new Vector2(0.0001f * width, y1 - y0);
            float length = tangent.Length();
            tangent = length > 0.00001f ? tangent / length : Vector2.Zero;
            float angle = MathF.Acos(Math.Clamp(tangent.X, -1f, 1f)) * Mathf.Rad2Deg;
            if (!(y1 - y0 > 0f)) angle = 360f - angle;
            float s = CharacterScale(i, now);
            var matrix = Matrix4x4.CreateScale(s, s, 1f) * Matrix4x4.CreateRotationZ(angle * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(0f, y0, 0f);
            for (int k = 0; k < 4; k++)
            {
                int at = c.VertexIndex + k;
                vertices[at] = Vector3.Transform(vertices[at] - pivot, matrix) + pivot;
            }
        }
        text.UpdateVertexData();
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var t = (CurveText)copy;
        t.VertexCurve = VertexCurve;
        t.CurveScale = CurveScale;
        t.m_TextComponent = map.Remap(m_TextComponent);
        t.EnableTypingSpring = EnableTypingSpring;
        t.CharactersPerSecond = CharactersPerSecond;
        t.SpringAmplitude = SpringAmplitude;
        t.SpringFrequency = SpringFrequency;
        t.SpringDamping = SpringDamping;
        t.SpringDuration = SpringDuration;
        t.InitialHiddenScale = InitialHiddenScale;
    }
}
