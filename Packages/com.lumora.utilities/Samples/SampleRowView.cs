/*
 * Shows one reward level in a recycled list row. A view is bound again and again to other rows, so
 * binding sets both texts and the background each time, with the colour alternating by index.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Lumora.UI;

namespace Lumora.Samples;

/// <summary>A row of the sample's recycling list: the level and its coin reward.</summary>
public sealed class SampleRowView : BaseItem<SampleRow>
{
    public Text? label;
    public Text? reward;
    public Image? background;

    protected override void OnAfterBind(int index, SampleRow data)
    {
        if (label is not null) label.Value = "Level " + data.Level.ToString(CultureInfo.InvariantCulture);
        if (reward is not null) reward.Value = "+" + data.Coins.ToString(CultureInfo.InvariantCulture);
        if (background is not null) background.Color = index % 2 == 0 ? SampleArt.Cream : SampleArt.Sand;
    }

    /// <summary>
    /// Points the copy at its own children; otherwise it would write into the template's texts.
    /// </summary>
    protected override void CopyTo(Component copy, CloneMap map)
    {
        var view = (SampleRowView)copy;
        view.label = map.Remap(label);
        view.reward = map.Remap(reward);
        view.background = map.Remap(background);
    }
}
