/*
 * Checks when observable values raise their change event and what old and new values they pass.
 */
using System.Collections.Generic;

namespace SimmerLine.Tests.Scripts.Observable;

public sealed class ObservableValueTests
{
    [Fact]
    public void OnlyARealChangeRaisesButSetAndRaiseAlwaysDoes()
    {
        var value = new IntObservable(1);
        var seen = new List<(int, int)>();
        value.OnValueChanged += (o, n) => seen.Add((o, n));
        value.Value = 1;
        value.Value = 2;
        value.SetValueWithoutNotify(5);
        value.SetAndRaise(5);
        value.Raise();
        // Writing the equal 1 raises nothing and the silent 5 leaves no entry. SetAndRaise and
        // Raise then both report 5 as old and new.
        Assert.Equal(new[] { (1, 2), (5, 5), (5, 5) }, seen);
    }

    [Fact]
    public void StringsCompareByValue()
    {
        var text = new StringObservable("a");
        int raised = 0;
        text.OnValueChanged += (_, _) => raised++;
        // Builds a separate string object, so a comparison by reference would raise the event.
        text.Value = new string('a', 1);
        Assert.Equal(0, raised);
        Assert.Equal(1, Simmerline.GameConstant.CurrentLevel.Value);
    }
}
