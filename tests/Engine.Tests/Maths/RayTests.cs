/*
 * Checks that a ray keeps its direction at unit length, so distances along it are true lengths,
 * and that a zero direction survives normalizing.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Tests.Maths;

public class RayTests
{
    [Fact]
    public void Direction_is_normalized_on_construction_and_on_assignment()
    {
        // (0, 3, 4) has length 5, giving (0, 0.6, 0.8); ten units along that adds (0, 6, 8).
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 3f, 4f));
        Assert.Equal(new Vector3(0f, 0.6f, 0.8f), ray.Direction);
        Assert.Equal(new Vector3(1f, 6f, 8f), ray.GetPoint(10f));

        ray.Direction = new Vector3(-2f, 0f, 0f);
        Assert.Equal(-Vector3.UnitX, ray.Direction);
    }

    [Fact]
    public void A_zero_direction_stays_zero_instead_of_NaN()
    {
        var ray = new Ray(Vector3.One, Vector3.Zero);
        Assert.Equal(Vector3.Zero, ray.Direction);
        Assert.Equal(Vector3.One, ray.GetPoint(5f));
    }
}
