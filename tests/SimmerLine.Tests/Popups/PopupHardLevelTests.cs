/*
 * Shows the banner and steps frames at 60 per second to find when it switches itself off, using
 * the popup's own phase lengths as the expected duration.
 */
namespace SimmerLine.Tests.Popups;

/// <summary>The hard-level banner: its skin per difficulty and that it switches itself off once played.</summary>
public sealed class PopupHardLevelTests
{
    [Theory]
    [InlineData(false, "Hard Level")]
    [InlineData(true, "Super Hard Level")]
    public void TheBannerShowsItsSkinThenSwitchesItselfOff(bool superHard, string skin)
    {
        using var host = TestHost.Start();
        var banner = PopupHardLevel.Create(PopupLayout.Canvas("Popups").Transform);
        Assert.False(banner.SceneObject.ActiveSelf);

        banner.ShowHardLevel(superHard);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal(skin, banner.textSkin!.Value);
        float total = PopupHardLevel.StartSeconds + PopupHardLevel.MidSeconds + PopupHardLevel.EndSeconds;
        // Stops about 6 frames before the end, where the banner must still show; the 12 steps
        // below then carry it about 6 frames past the end.
        host.Steps((int)(total * 60f) - 6);
        Assert.True(banner.SceneObject.ActiveSelf);
        host.Steps(12);
        Assert.False(banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASecondShowRestartsTheBannerInsteadOfEndingItEarly()
    {
        using var host = TestHost.Start();
        var banner = PopupHardLevel.Create(PopupLayout.Canvas("Popups").Transform);
        banner.ShowHardLevel(false);
        host.Steps(60);
        banner.ShowHardLevel(true);
        // Now 120 frames after the first show but only 60 after the second. This tells a restart
        // from the old timer only while the banner lasts between one and two seconds.
        host.Steps(60);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal("Super Hard Level", banner.Skin);
    }
}
