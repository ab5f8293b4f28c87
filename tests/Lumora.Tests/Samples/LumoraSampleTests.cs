/*
 * Plays the sample scene in a headless host and checks what a player would see. The constructor
 * registers and loads the scene, Seconds and Tap then move the host on, and the test reads the
 * list, the coins and the pager in turn, so each check rests on the time and taps before it.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Lumora.Core;
using Lumora.Samples;
using Lumora.UI;

namespace Lumora.Tests.Samples;

/// <summary>The sample scene, played as a tester would: it shows its list, flies coins to the counter by itself
/// and on Collect, and its tabs turn the pager.</summary>
public sealed class LumoraSampleTests : IDisposable
{
    private readonly TestHost _host;

    public LumoraSampleTests()
    {
        _ = typeof(LumoUpdate).Assembly;
        _host = TestHost.StartWithInput();
        SceneManager.Register(LumoraSample.Name, LumoraSample.Build);
        SceneManager.LoadScene(LumoraSample.Name);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts 60 frames to the second and drops a part frame: 3 seconds are 180 frames.
    /// </summary>
    private void Seconds(float seconds) => _host.Steps((int)(seconds * 60f));

    private void Tap(float x, float y)
    {
        _host.Input!.ClickLayout(new Vector2(x, y));
        _host.Play();
    }

    [Fact]
    public void TheSampleListsFliesAndPages()
    {
        Seconds(0.2f);
        var list = SceneObject.FindFirst<SampleList>()!;
        Assert.Equal(100, list.DataCount);
        Assert.Equal("Level 1", list.GetItemAtDataIndex(0)!.label!.Value);
        var driver = SceneObject.FindFirst<LumoraSampleDriver>()!;
        Assert.Equal(120, driver.Coins);

        Seconds(3f);
        Assert.Equal(170, driver.Coins);

        // The 50 coins so far came without input; the next 50 follow this tap.
        Tap(540, 1720);
        Seconds(3f);
        Assert.Equal(220, driver.Coins);

        var pager = SceneObject.FindFirst<ScrollSnapPager>()!;
        Tap(870, 400);
        Seconds(1f);
        Assert.Equal(2, pager.CurrentPageIndex);
        Assert.Equal(2, SceneObject.FindFirst<TabController>()!.CurrentIndex);
        // Checked last, so that the logs of the whole run are covered.
        Assert.Empty(_host.Lines(LogLevel.Exception));
        Assert.Empty(_host.Lines(LogLevel.Error));
        Assert.Empty(_host.Lines(LogLevel.Warning));
    }
}
