/*
 * Binds one row view to negative numbers under a culture with its own minus sign, to show that the
 * row's texts ignore the player's culture.
 */
using System;
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Lumora.Samples;

namespace Lumora.Tests.Samples;

public sealed class SampleRowViewTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        // The current culture outlives the test, so the saved one is put back.
        CultureInfo.CurrentCulture = _culture;
        _host.Dispose();
    }

    [Fact]
    public void RowsWriteTheirNumbersInTheInvariantCultureWhateverThePlayersCulture()
    {
        var local = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // A text written in the current culture would read "Level minus 2" and fail below.
        local.NumberFormat.NegativeSign = "minus ";
        CultureInfo.CurrentCulture = local;

        var view = new SceneObject("Row", null, ui: true).AddComponent<SampleRowView>();
        view.label = new SceneObject("Level", view.Transform, ui: true).AddComponent<Text>();
        view.reward = new SceneObject("Reward", view.Transform, ui: true).AddComponent<Text>();
        view.Bind(0, new SampleRow(-2, -15), true);

        Assert.Equal("Level -2", view.label.Value);
        // The plus is put before the number whatever its sign.
        Assert.Equal("+-15", view.reward.Value);
    }
}
