/*
 * Checks the sizes RaylibMeshCache picks when a streamed mesh outgrows its buffers, as pure
 * arithmetic on the needed and present counts.
 */
using Engine.Raylib;

namespace SimmerLine.Desktop.Tests;

public sealed class MeshRoomTests
{
    /// <summary>
    /// 70,000 is not a multiple of 3, so the result must be rounded up to 70,002 or more; rounding
    /// down would lose indices. The last row needs less than it has, and must not shrink.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(36, 0)]
    [InlineData(70_000, 0)]
    [InlineData(98_304, 65_535)]
    [InlineData(200_001, 131_070)]
    [InlineData(40, 300)]
    public void AStreamedSubMeshAlwaysHasRoomForAllItsIndicesInWholeTriangles(int needed, int had)
    {
        int room = RaylibMeshCache.GrowIndices(needed, had);
        Assert.True(room >= needed, room + " for " + needed);
        Assert.True(room >= had);
        Assert.Equal(0, room % 3);
    }

    /// <summary>
    /// The rows show a floor of 16, then doubling (600 to 1,200), then the cap: twice 40,000 would
    /// be 80,000, beyond 65,535.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 16)]
    [InlineData(1000, 600, 1200)]
    [InlineData(40_000, 40_000, 65_535)]
    public void AStreamedMeshsVertexRoomDoublesWithinTheSixteenBitLimit(int needed, int had, int room) =>
        Assert.Equal(room, RaylibMeshCache.GrowVertices(needed, had));
}
