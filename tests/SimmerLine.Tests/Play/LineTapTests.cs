using System.Numerics;

namespace SimmerLine.Tests.Play;

/// <summary>Taps on the pick lines of a six-line level, at the places a thumb lands between them.</summary>
public sealed class LineTapTests
{
    // Level 62 has six lines; a tap in the gap between two neighbours' plates, just on the left one's side of the
    // seam, at the front and further down (the line right of the last seam is frozen).
    [Theory]
    [InlineData(0, -1f)]
    [InlineData(2, -4f)]
    [InlineData(4, -1f)]
    public void ATapBetweenTwoLinesPicksOneOfThem(int left, float down)
    {
        using var s = PlaySession.Returning(61);
        s.PlayFromMenu();
        var picks = s.Game.pickupManager!;
        Assert.Equal(6, picks.pickUpLine.Count);
        var a = picks.pickUpLine[left].Transform.Position;
        var b = picks.pickUpLine[left + 1].Transform.Position;
        int before = picks.FoodsOnLines();
        s.Tap((a + b) * 0.5f + new Vector3(-0.05f, 0f, down));
        s.Run(1f);
        Assert.Equal(before - 1, picks.FoodsOnLines());
    }
}
