/*
 * Checks the loading label whose full stops jump one after another. LoadingDotsText keeps the
 * character indexes of up to three stops, with -1 for an empty slot, and moves their vertices in
 * the text mesh. The tests step fixed frames and find the raised character by comparing mesh and
 * layout; 10 frames in is near the top of a jump, and 26 more reach the same point in the next
 * slot.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Lumora.Common.Loading;

namespace Lumora.Common.Tests.Loading;

public sealed class LoadingDotsTextTests : IDisposable
{
    // A frame that adds up exactly; a jump and its pause take 26 frames.
    private const float Dt = 1f / 64f;

    private readonly Rig _rig = Rig.Start();

    public void Dispose() => _rig.Dispose();

    private (Text Label, LoadingDotsText Dots) Label(string text)
    {
        Text label;
        LoadingDotsText dots;
        using (ObjectBuild.Begin())
        {
            label = _rig.Rect("Label", new Vector2(900, 120), Vector2.Zero).SceneObject.AddComponent<Text>();
            label.Value = text;
            label.FontSize = 60;
            dots = label.SceneObject.AddComponent<LoadingDotsText>();
        }
        return (label, dots);
    }

    /// <summary>How far character <paramref name="index"/> (tags excluded) stands above where it is laid out.</summary>
    private static float Lift(Text label, int index)
    {
        var character = label.TextInfo.CharacterInfo[index];
        return label.TextInfo.MeshInfo[0].Vertices[character.VertexIndex].Y - character.BottomLeft.Y;
    }

    /// <summary>The character that stands highest, or -1 when all are where they are laid out.</summary>
    private static int Lifted(Text label)
    {
        int best = -1;
        // Lifts up to half a unit count as resting, so the very start or end of a jump reads as
        // -1.
        float most = 0.5f;
        for (int i = 0; i < label.TextInfo.CharacterCount; i++)
        {
            if (!label.TextInfo.CharacterInfo[i].IsVisible) continue;
            float lift = Lift(label, i);
            if (lift > most) { most = lift; best = i; }
        }
        return best;
    }

    [Fact]
    public void ThreeFullStopsJumpInTurn()
    {
        var (label, dots) = Label("Loading...");
        _rig.Step(Dt);
        // "Loading" takes indexes 0 to 6, so the stops are 7, 8 and 9.
        Assert.Equal([7, 8, 9], dots.DotIndexes.ToArray());
        _rig.Steps(10, Dt);
        Assert.Equal(7, Lifted(label));
        // The jump is half a sine wave, 10 units high and 0.3 seconds long; 10 frames are 0.156
        // seconds, which gives about 9.98.
        Assert.Equal(10f * MathF.Sin(10f / 64f / 0.3f * MathF.PI), Lift(label, 7), 1);
        _rig.Steps(26, Dt);
        Assert.Equal(8, Lifted(label));
        _rig.Steps(26, Dt);
        Assert.Equal(9, Lifted(label));
        _rig.Steps(26, Dt);
        Assert.Equal(7, Lifted(label));
    }

    [Fact]
    public void TwoFullStopsJumpThenPauseForTheEmptySlot()
    {
        var (label, dots) = Label("Wait..");
        _rig.Step(Dt);
        Assert.Equal([4, 5, -1], dots.DotIndexes.ToArray());
        _rig.Steps(10, Dt);
        Assert.Equal(4, Lifted(label));
        _rig.Steps(26, Dt);
        Assert.Equal(5, Lifted(label));
        // The empty third slot still takes its 26 frames, so nothing is raised before the first
        // stop jumps again.
        _rig.Steps(26, Dt);
        Assert.Equal(-1, Lifted(label));
        _rig.Steps(26, Dt);
        Assert.Equal(4, Lifted(label));
    }

    [Fact]
    public void ATextWithoutAFullStopStaysStill()
    {
        var (label, dots) = Label("Loading");
        // 80 frames cover a full round of three slots, 3 x 26 = 78.
        _rig.Steps(80, Dt);
        Assert.Equal(-1, dots.DotIndexes[0]);
        Assert.Equal(-1, Lifted(label));
    }

    [Fact]
    public void RichTextTagsAreNotCountedAsCharacters()
    {
        var (label, dots) = Label("<color=#FF0000>Hot</color> <b>pot</b>...");
        _rig.Step(Dt);
        Assert.Equal([7, 8, 9], dots.DotIndexes.ToArray());
        _rig.Steps(10, Dt);
        Assert.Equal(7, Lifted(label));
        Assert.Equal('.', label.TextInfo.CharacterInfo[Lifted(label)].Character);
    }

    /// <summary>
    /// The last case has four stops, and just the first three get a slot.
    /// </summary>
    [Theory]
    [InlineData("Go.", new[] { 2, -1, -1 })]
    [InlineData("A much longer loading text...", new[] { 26, 27, 28 })]
    [InlineData("", new[] { -1, -1, -1 })]
    [InlineData("<b>.</b>.<i>.</i>.", new[] { 0, 1, 2 })]
    public void ANewTextIsSearchedAgainWithAFreshCopyOfItsGlyphs(string text, int[] slots)
    {
        var (label, dots) = Label("Loading...");
        _rig.Steps(10, Dt);
        label.Value = text;
        for (int i = 0; i < 80; i++)
        {
            _rig.Step(Dt);
            int lifted = Lifted(label);
            // Checked on each frame because the text changes in mid jump: the old index 7 would
            // raise the "l" of "longer" in the second case.
            Assert.True(lifted == -1 || label.TextInfo.CharacterInfo[lifted].Character == '.');
        }
        Assert.Equal(slots, dots.DotIndexes.ToArray());
    }

    [Fact]
    public void SwitchingOffPutsTheDotsBack()
    {
        var (label, _) = Label("Loading...");
        _rig.Steps(10, Dt);
        Assert.Equal(7, Lifted(label));
        label.SceneObject.SetActive(false);
        // No frame is stepped first, so switching off must restore the vertices itself.
        Assert.Equal(-1, Lifted(label));
        label.SceneObject.SetActive(true);
        // Ten frames raise the first stop again, so the jump starts afresh; one carried on from
        // before would be at its end by now.
        _rig.Steps(10, Dt);
        Assert.Equal(7, Lifted(label));
    }
}
