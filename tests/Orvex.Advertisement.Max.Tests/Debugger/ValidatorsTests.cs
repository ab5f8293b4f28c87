/*
 * Checks which validators report valid and at what level, once on the game's full ad set-up and
 * once on a bare host. `Answers` builds the validators by discovery and reads them at the moment
 * of the call, so a test must finish its set-up first. The console test takes the other route and
 * reads the same answers from the rows the debugger draws.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.Core;

namespace Orvex.Advertisement.Max.Tests;

public sealed class ValidatorsTests
{
    /// <summary>
    /// Keyed by `Name`, so two validators with the same name would make `ToDictionary` throw and
    /// fail the tests that call this.
    /// </summary>
    private static Dictionary<string, (bool Valid, EValidatorLevel Level)> Answers() =>
        InterfaceInheritorFinder.CreateInstancesOfAllInheritors<IValidator>().ToDictionary(static v => v.Name, static v => (v.IsValid, v.Level));

    [Theory]
    [InlineData("IAdService", true, EValidatorLevel.Error)]
    [InlineData("IAdInterstitialLoadPermission", false, EValidatorLevel.Warning)] // the game registers no load permission
    [InlineData("IAdRewardedLoadPermission", false, EValidatorLevel.Warning)]
    [InlineData("IRemoveAdsStatus", true, EValidatorLevel.Warning)]
    [InlineData("IAdmobBiddingIdsProvider", true, EValidatorLevel.Error)]
    [InlineData("AdConfigMaxValidator", true, EValidatorLevel.Error)]
    [InlineData("IFirebaseTracking", true, EValidatorLevel.Error)]
    [InlineData("IRemoteConfig", true, EValidatorLevel.Error)]
    [InlineData("OrvexSetting", false, EValidatorLevel.Error)] // no SDK settings asset in the tests
    public void OnTheGamesSetUpTheValidatorsAnswerValid(string name, bool valid, EValidatorLevel level)
    {
        using var rig = AdRig.Start();
        rig.UseAdConfigMax(AdRig.Ids);
        new SceneObject("AdService").AddComponent<AdService_MaxDefault>();
        rig.StartDefault();

        // Validity and level are compared as one pair, so a changed level fails the case even when
        // validity still matches.
        Assert.Equal((valid, level), Answers()[name]);
    }

    [Theory]
    [InlineData("IAdService")]
    [InlineData("IRemoveAdsStatus")]
    [InlineData("IAdmobBiddingIdsProvider")]
    [InlineData("AdConfigMaxValidator")]
    [InlineData("IFirebaseTracking")]
    [InlineData("IRemoteConfig")]
    public void OnABareHostEveryValidatorAnswersInvalid(string name)
    {
        // With no rig, config or ad service, these answers flip to invalid. The three validators
        // that are invalid even on the full set-up are not repeated.
        using var host = TestHost.Start();
        Assert.False(Answers()[name].Valid);
    }

    [Fact]
    public void TheConsoleShowsAMissingAdServiceInRedAndAMissingAdFreeStatusInYellow()
    {
        using var host = TestHost.Start();
        CanvasSdkDebuggerTemplate.Register();
        SdkDebugger.Show();
        host.Step();

        var rows = CanvasSdkDebugger.Instance!.validationGrid!.Children
            .Select(static c => c.SceneObject.GetComponent<ValidatorElement>()!)
            .ToDictionary(static r => r.txtName!.Value, static r => (r.txtStatus!.Value, r.txtStatus.Color));
        // Both rows read "Invalid"; only the colour separates an error-level validator from a
        // warning-level one.
        Assert.Equal(("Invalid", ValidatorElement.InvalidColor), rows["IAdService"]);
        Assert.Equal(("Invalid", ValidatorElement.WarningColor), rows["IRemoveAdsStatus"]);
    }
}
