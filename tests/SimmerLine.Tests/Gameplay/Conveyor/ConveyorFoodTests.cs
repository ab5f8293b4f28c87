/*
 * Checks the scaling and blinking parts of a conveyor without building a whole board. Holder()
 * instantiates the shared conveyor template, and the tests then call ConveyorFood directly and
 * read back its public fields, its log lines or its material. The layout tests also need a camera
 * in the scene before AdjustAndValidateLayout runs. The blink test advances tweens by stepping the
 * host, so the tint can only be seen after a step.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.Splines;
using Engine.Tweening;

namespace SimmerLine.Tests.Gameplay.Conveyor;

/// <summary>The belt's screen fitting, overload blink and locked-section label.</summary>
public sealed class ConveyorFoodTests
{
    /// <summary>
    /// The conveyor's own root serves as objectToScale, so a test can read the applied scale
    /// straight from that transform.
    /// </summary>
    private static ConveyorFood Holder()
    {
        var root = BoardTemplates.Conveyor.Instantiate();
        var holder = root.GetComponent<ConveyorFood>()!;
        holder.objectToScale = root.Transform;
        return holder;
    }

    // A fresh conveyor (-1) takes the fit it computes, never less than the minimum: a small view gets the minimum,
    // a roomy one its own fit (at most 1).
    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]
    public void AFreshConveyorTakesItsComputedFitRaisedToTheMinimum(float orthographicSize)
    {
        using var host = TestHost.Start();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = orthographicSize;
        var holder = Holder();

        holder.AdjustAndValidateLayout(default);
        // Both axis scales are filled in by the layout call, so they are read only after it; the
        // smaller one decides, capped at 1.
        float fit = System.Math.Min(1f, System.Math.Min(holder.horizontalScale, holder.verticalScale));
        float expected = System.Math.Max(fit, ConveyorFood.MinScale);
        Assert.Equal(expected, holder.lastCalculatedScale);
        Assert.Equal(expected, holder.objectToScale!.LocalScale.X);
        Assert.True(holder.doneAdjsut);
        Assert.StartsWith("Layout Đã Scale: Scale cuối cùng là " + expected.ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + " (H: ",
            host.Lines(LogLevel.Info)[^1]);
        if (orthographicSize >= 12f) Assert.True(holder.lastCalculatedScale > ConveyorFood.MinScale, "a roomy view keeps its own fit");
    }

    [Fact]
    public void ABeltWithoutSizeReportsWhatItCannotCompute()
    {
        using var host = TestHost.Start();
        new SceneObject("Camera").AddComponent<Camera>().Orthographic = true;
        var holder = Holder();
        // Three identical points make a closed curve with no width or height, so no fit can be
        // derived and the scale stays at its fresh value of -1.
        holder.SplineContainer!.SetCatmullRom([new(0f, 0f, 0f), new(0f, 0f, 0f), new(0f, 0f, 0f)], closed: true);
        holder.AdjustAndValidateLayout(default);
        Assert.Equal(-1f, holder.lastCalculatedScale);
        Assert.Contains("Không thể tính toán 'contentBaseWidth' hoặc 'contentBaseHeight'.", host.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheOverloadBlinkRunsOnlyWhileOnAndGivesTheBeltBackItsOwnColour()
    {
        using var host = TestHost.Start();
        var holder = Holder();
        var belt = Engine.Maths.Color.FromBytes(0x6E, 0x55, 0x4C);
        holder.targetRenderer = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, belt);
        // The second pulse shows that the belt's own colour survives a full on and off cycle and
        // is not replaced by a tinted one.
        for (int pulse = 0; pulse < 2; pulse++)
        {
            holder.ChangeMaterail(0.95f);
            // A second overloaded call while the blink runs must not add another tween, hence the
            // count of 1.
            holder.ChangeMaterail(0.97f);
            Assert.Equal(1, Tween.CountById(ConveyorFood.BlinkId));
            host.Step(0.1f);
            Assert.NotEqual(belt, holder.targetRenderer.Material!.Color);
            holder.ChangeMaterail(0.5f);
            Assert.Equal(0, Tween.CountById(ConveyorFood.BlinkId));
            Assert.Equal(belt, holder.targetRenderer.Material!.Color);
        }
    }
}
