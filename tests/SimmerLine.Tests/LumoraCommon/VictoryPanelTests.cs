/*
 * Drives the victory panel's claim and ad buttons and checks that the win completes no more than
 * once, however the ad behaves. Open registers the services, loads the sample scene and hands back
 * its panel, with completions recorded in _heard. Tests script _ads, click, step frames and then
 * count the completions. xUnit makes a new instance for each test, so host, ads and list start
 * fresh.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Lumora.Common.Win;
using Lumora.Example;
using Lumora.Samples;
using Orvex;
using SimmerLine.Services;
using SimmerLine.Tests.Screens;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.LumoraCommon;

/// <summary>The screens sample opened as a scene, with the game's ad policy over a scripted ad service.</summary>
public sealed class VictoryPanelTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();
    private readonly ScreenAds _ads = new();
    private readonly List<string> _heard = new();
    private SampleScreens? _screens;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With policy false no ad service or controller is set up, which leaves the panel without
    /// anyone to ask for an ad.
    /// </summary>
    private VictoryPanel Open(bool policy = true)
    {
        if (policy)
        {
            var services = new ServiceRig();
            // The data and ad services are registered before the controller component is added and
            // the scene loads.
            ServiceLocator.Global.Register<IGameDataService>(services.Data);
            ServiceLocator.Global.Register<IAdService>(_ads);
            new SceneObject("Ads").AddComponent<IAAController>();
        }
        SceneManager.Register(LumoraScreensSample.Name, LumoraScreensSample.Build);
        SceneManager.LoadScene(LumoraScreensSample.Name);
        // A few frames pass before the driver and its screens are looked up.
        _host.Steps(3);
        _screens = SceneObject.FindFirst<CommonScreensSampleDriver>()!.screens;
        var panel = (VictoryPanel)_screens!.Win;
        panel.OnClaimCompleteWin += () => _heard.Add("complete");
        return panel;
    }

    [Fact]
    public void TheExampleSetsTheScreenUpFromItsConfig()
    {
        var panel = Open();
        Assert.Equal(100, panel.BaseReward);
        Assert.True(panel.EnableAds);
        Assert.Equal(1000, panel.CurrentBalanceCoin);
        // The text still reads 0 at this point, although the balance behind it is already 1000.
        Assert.Equal("0", panel.coinBalanceText!.Value);
        Assert.Equal("100", panel.textBaseReward!.Value);
        var needle = panel.spinWheelMultiplier!;
        Assert.Equal(5f, needle.GetMultiplierValue(2));
        // The loading manager has no instance while its root is inactive; activating the root
        // provides it at once.
        Assert.Null(LoadingManager.Instance);
        _screens!.LoadingRoot.SetActive(true);
        Assert.Same(_screens.Loading, LoadingManager.Instance);
    }

    [Fact]
    public void AnAdThatRewardsPaysTheMultipliedClaimOnce()
    {
        var panel = Open();
        panel.ClickAdsButton();
        Assert.Contains("reward " + VictoryPanel.AdPlacement, _ads.Shown);
        _host.Steps(200);
        Assert.Equal(["complete"], _heard);
        // The base reward is 100, so anything above it shows that the multiplier was applied.
        Assert.True(panel.FinalReward > 100);
    }

    [Fact]
    public void AnAdThatIsNotReadyFreesTheButtonsAtOnce()
    {
        _ads.RewardReady = false;
        var panel = Open();
        panel.ClickAdsButton();
        // Checked with no frame stepped after the click, so the refusal must free the buttons
        // within the call.
        Assert.False(panel.IsWaitingForAd);
        _host.Steps(200);
        Assert.Empty(_heard);
        panel.ClickClaimButton();
        _host.Steps(120);
        Assert.Equal(["complete"], _heard);
    }

    [Fact]
    public void AnAdStillOnScreenFreesTheButtonsAfterASecondAndALateRewardStillCounts()
    {
        _ads.HoldReward = true;
        var panel = Open();
        panel.ClickAdsButton();
        // The wait is still on after 30 frames and over after 70, which brackets the one second
        // limit.
        _host.Steps(30);
        Assert.True(panel.IsWaitingForAd);
        _host.Steps(40);
        Assert.False(panel.IsWaitingForAd);
        _ads.Grant();
        _host.Steps(200);
        // The reward arrives after the wait has ended, and with no claim made in between it still
        // completes the win.
        Assert.Single(_heard);
    }

    [Fact]
    public void ALateRewardAfterAClaimIsIgnored()
    {
        _ads.HoldReward = true;
        var panel = Open();
        panel.ClickAdsButton();
        _host.Steps(70);
        panel.ClickClaimButton();
        _ads.Grant();
        _host.Steps(200);
        // The single completion belongs to the plain claim; the reward granted after it must not
        // add a second.
        Assert.Single(_heard);
    }

    [Fact]
    public void WithoutTheAdPolicyTheAdsButtonSaysSoAndGrantsNothing()
    {
        var panel = Open(policy: false);
        panel.ClickAdsButton();
        Assert.False(panel.IsWaitingForAd);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no ad policy", StringComparison.Ordinal));
        // The extra frames give a delayed grant time to show itself before the list is checked as
        // empty.
        _host.Steps(200);
        Assert.Empty(_heard);
    }
}
