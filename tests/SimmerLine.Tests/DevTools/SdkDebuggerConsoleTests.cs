/*
 * Boots the real game from its first scene and checks how the SDK debugger console is reached: by
 * its key, by a direct call and from the developer overlay. Boot runs frames until play begins and
 * the simulated ads have had time to work, and Press taps a key and lets frames pass. Developer
 * mode has to be switched on before Boot for the console to be available, and the test that leaves
 * it off checks that the console stays absent.
 */
using System.Linq;
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.Scenes;
using Orvex;
using Orvex.Advertisement.Max;
using Platform.Ads;

namespace SimmerLine.Tests.DevTools;

/// <summary>The SDK debugger console in the real game: the first scene with the shipped remote values, which run
/// the bid-floor ad strategy over the simulated network.</summary>
public sealed class SdkDebuggerConsoleTests
{
    private static void Boot(TestHost host)
    {
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        // The pattern also covers a GameManager that does not exist yet, and the 900-frame bound
        // stops a boot that never reaches play from looping forever.
        for (int frame = 0; frame < 900 && SceneObject.FindFirst<GameManager>() is not { state: GameManager.GamePlayState.GamePlay }; frame++) host.Step();
        host.Steps(300); // the ad network is up and the first ladder rounds have run
    }

    private static void Press(TestHost host, Key key)
    {
        host.Input!.Tap(key);
        host.Steps(3);
    }

    [Fact]
    public void InDeveloperModeItsKeyOpensTheConsoleWhosePanelShowsTheLadderLive()
    {
        using var host = TestHost.StartWithPointer();
        DeveloperMode.CommandLine = true;
        Boot(host);
        var ads = ServiceLocator.Global.Get<IAdService>();
        // IsType demands the exact type and returns the cast object, so this checks the outer
        // service and then the provider inside it.
        Assert.IsType<AdMaxBidfloorSuper>(Assert.IsType<OrvexAd_MaxMaster>(ads).Provider);

        Press(host, Key.F5);

        var console = CanvasSdkDebugger.Instance;
        Assert.NotNull(console);
        Assert.True(console.SceneObject.ActiveInHierarchy);
        var names = console.Categories.Select(static c => c.Name).ToList();
        Assert.Contains("AdService", names);
        Assert.Contains("Ad Max Debugger", names);
        Assert.Contains("Adjust Debugger", names);
        Assert.Equal(console.Validators.Count, console.validationGrid!.ChildCount);

        var maxGroup = console.categoryGrid!.Children.Select(static c => c.SceneObject.GetComponent<DebuggerCategoryGroup>()!)
            .Single(static g => g.Category is AdMaxDebugger);
        // The button is found by its caption, so renaming the caption breaks this lookup. Single
        // also fails if two buttons match.
        var panelButton = maxGroup.DynamicElements.Single(static e => e.GetComponent<Engine.UI.Widgets.Button>() is not null
            && e.GetComponentInChildren<Engine.UI.Text>(true)!.Value == "Show Debugger Panel");
        host.Tap(panelButton.RectTransform!);

        var panel = SceneObject.FindFirst<PanelAdMaxDebugger>();
        Assert.NotNull(panel);
        var rows = panel.interstitialContainer!.Children.Select(static c => c.SceneObject.GetComponent<AdUnitVisualizer>()!.AdUnit!.AdId).ToList();
        // Rows are read in child order, so this fixes the order too: the default ad first, then
        // floors 1 to 4. Skip(1) below leaves the default out.
        Assert.Equal(["desktop-interstitial", "desktop-interstitial-floor-1", "desktop-interstitial-floor-2", "desktop-interstitial-floor-3", "desktop-interstitial-floor-4"], rows);
        // The ladder has been climbing above the default ad: some floor was asked for.
        Assert.Contains(rows.Skip(1), static id => AdNetwork.RequestCount(id) > 0);
        Assert.True(host.Lines(LogLevel.Exception).Count == 0, string.Join("\n", host.Log.Entries.Where(static e => e.Level == LogLevel.Exception).Select(static e => e.Message + " " + e.Exception)));
    }

    [Fact]
    public void ThePlayersGameHasNoConsoleItsKeyDoesNothingAndAShowOnlySaysWhy()
    {
        using var host = TestHost.StartWithPointer();
        Boot(host);

        Press(host, Key.F5);
        Assert.Null(SceneObject.FindFirst<SdkDebuggerKey>());
        Assert.Null(CanvasSdkDebugger.Instance);

        // Calling Show directly bypasses the missing key component, so the error comes from the
        // template lookup itself.
        SdkDebugger.Show();
        Assert.Null(CanvasSdkDebugger.Instance);
        Assert.Contains(host.Lines(LogLevel.Error), static l => l.Contains("template \"CanvasSdkDebugger\" is not in the resources", System.StringComparison.Ordinal));
    }

    [Fact]
    public void TheOverlaysButtonClosesTheOverlayAndOpensTheConsole()
    {
        using var host = TestHost.StartWithPointer();
        DeveloperMode.CommandLine = true;
        Boot(host);
        DeveloperTools.ShowOverlay();

        DeveloperTools.ShowSdkDebugger(); // what "Show SDK Debuger" runs
        host.Steps(2);

        Assert.False(GameDataOverlay.visible);
        // The property pattern fails for a null Instance as well as for an inactive console.
        Assert.True(CanvasSdkDebugger.Instance is { SceneObject.ActiveInHierarchy: true });
    }
}
