/*
 * Checks how a curved text bends its characters and how typing reveals them one after another.
 * Label builds a text with the curve on the same object; the tests then compare the corners from
 * the layout, in CharacterInfo, with the mesh vertices the curve has moved. Bend does this for a
 * still text, while Width reads the mesh as the typing leaves it after stepped frames.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using CurveText = Lumora.UI.CurveText;

namespace Lumora.Tests.UI;

public sealed class CurveTextTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();

    public void Dispose() => _rig.Dispose();

    private (CurveText Curve, Text Label) Label(string value, bool typing)
    {
        // The scope closes when the method returns, so the text and the typing switch are set
        // inside it.
        using var build = ObjectBuild.Begin();
        var rect = _rig.Rect("Title", new Vector2(800, 200), Vector2.Zero);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = value;
        label.FontSize = 60;
        label.Alignment = TextAnchor.MiddleCenter;
        var curve = rect.SceneObject.AddComponent<CurveText>();
        curve.EnableTypingSpring = typing;
        return (curve, label);
    }

    /// <summary>A character's bottom edge as laid out, and after bending: its centre's rise and its turn in degrees.</summary>
    private static (float Rise, float Turn) Bend(Text label, CurveText curve, int index)
    {
        // Lays the text out flat first; without this, a second call would start from an already
        // bent mesh.
        label.ForceMeshUpdate();
        var info = label.TextInfo;
        var c = info.CharacterInfo[index];
        var before = (c.BottomLeft, c.BottomRight);
        curve.UpdateText();
        var v = info.MeshInfo[0].Vertices;
        var bottomLeft = v[c.VertexIndex];
        // A character's vertices start at its bottom left corner, and the bottom right one is
        // three further on.
        var bottomRight = v[c.VertexIndex + 3];
        float rise = (bottomLeft.Y + bottomRight.Y) * 0.5f - (before.BottomLeft.Y + before.BottomRight.Y) * 0.5f;
        var edge = bottomRight - bottomLeft;
        return (rise, MathF.Atan2(edge.Y, edge.X) * 180f / MathF.PI);
    }

    [Fact]
    public void TheMiddleCharacterRisesByTheScaleAndTheOthersTurnTowardIt()
    {
        // The same letter at both ends keeps the word symmetric, so the O sits in the middle and
        // the outer letters must mirror each other.
        var (curve, label) = Label("WOW", typing: false);
        _rig.Step();
        var middle = Bend(label, curve, 1);
        Assert.Equal(15f, middle.Rise, 1);
        Assert.Equal(0f, middle.Turn, 1);

        var left = Bend(label, curve, 0);
        var right = Bend(label, curve, 2);
        Assert.InRange(left.Rise, 0.1f, 14.9f);
        Assert.True(left.Turn > 0.01f, "the left character turns counter-clockwise, got " + left.Turn);
        Assert.True(right.Turn < -0.01f, "the right character turns clockwise, got " + right.Turn);
        Assert.Equal(left.Rise, right.Rise, 1);
    }

    private static float Width(Text label, int index)
    {
        var info = label.TextInfo;
        var c = info.CharacterInfo[index];
        var v = info.MeshInfo[0].Vertices;
        return v[c.VertexIndex + 3].X - v[c.VertexIndex].X;
    }

    [Fact]
    public void TypingHidesEachCharacterUntilItsTurnThenPopsItIn()
    {
        var (curve, label) = Label("ABCDEFG", typing: true);
        label.ForceMeshUpdate();
        var info = label.TextInfo;
        // Taken from the layout and not from the mesh, whose vertices typing squeezes to nothing.
        float full = info.CharacterInfo[3].TopRight.X - info.CharacterInfo[3].BottomLeft.X;
        float start = Time.GameTime;

        // Character 3 is due 0.15 s after the start: hidden just before, in mid pop at 0.25 s, at
        // full size by 0.56 s.
        Assert.Equal(0f, curve.CharacterScale(3, start + 0.149f));
        float pop = curve.CharacterScale(3, start + 0.15f + 0.1f);
        Assert.NotEqual(1f, pop);
        Assert.True(pop >= 0.01f);
        Assert.Equal(1f, curve.CharacterScale(3, start + 0.56f));

        // Two frames reach 0.1 s, before character 3 is due; ten more reach 0.6 s, when its pop is
        // over.
        _rig.Run(0.1f, 0.05f);
        Assert.Equal(0f, Width(label, 3), 3);
        _rig.Run(0.5f, 0.05f);
        Assert.Equal(full, Width(label, 3), 1);

        curve.RestartTyping();
        _rig.Step(0.05f);
        Assert.Equal(0f, Width(label, 3), 3);
        Assert.True(Width(label, 0) > 0f);
    }
}
