using System.Collections.Generic;
using Lumora.UI;

namespace Lumora.Samples;

/// <summary>The sample's recycling list of reward levels; it shows its rows when it starts.</summary>
public sealed class SampleList : RecycleScrollBox<SampleRowView, SampleRow>
{
    public List<SampleRow> rows = new();

    protected override void OnStart() => SetData(rows);
}
