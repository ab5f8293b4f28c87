/*
 * Builds a pot in a test host, drops a rider into it and lets the simulation run, then checks the
 * rider's height and distance from the centre against bounds multiplied by the pot's scale.
 */
using System.Numerics;
using Engine.Core;

namespace SimmerLine.Tests.Gameplay.Hotpot;

/// <summary>The plain pot template: a landed food (whose body keeps gravity) floats at the drawn broth, inside the
/// pot, at any pot scale.</summary>
public sealed class HotpotTemplatesTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void ALandedFoodFloatsAtTheBrothInsideThePot(float scale)
    {
        using var host = TestHost.Start();
        HotpotManager broth;
        using (ObjectBuild.Begin())
        {
            var pot = new SceneObject("Pot");
            pot.Transform.Position = new Vector3(3f, 0f, 1.3f);
            pot.Transform.LocalScale = new Vector3(scale);
            broth = HotpotTemplates.Attach(pot, 0.78f, 0.52f, 0.4f);
        }
        Assert.Equal(0.4f, broth.GetScaleFoodInPot());

        var rider = new SceneObject("Rider").AddComponent<FoodInConveyor>();
        // The sideways offset is about 0.56 long, while the radius accepted below at scale 0.5 is
        // only 0.78 x 0.5 = 0.39.
        rider.Transform.Position = broth.PotDropFood!.Position + new Vector3(0.25f, 0f, -0.5f);
        broth.AddObject(rider);
        host.Steps(600);

        var p = rider.Transform.Position;
        Assert.InRange(p.Y, 0.52f * scale - 0.12f, 0.52f * scale + 0.12f);
        float fromCentre = new Vector2(p.X - 3f, p.Z - 1.3f).Length();
        Assert.InRange(fromCentre, 0f, 0.78f * scale);
    }
}
