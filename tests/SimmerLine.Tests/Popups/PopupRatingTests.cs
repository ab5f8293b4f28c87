/*
 * Follows a rating from the tapped star through the stored preference to the panel it leads to.
 * Build gives a started but unopened popup, so a test can store an earlier rating first. A tap
 * stores the star at once, the filled stars stay up for StarsSeconds, and then the popup closes
 * and one follow-up panel opens. Stars count from 0 to 4, and only 4 leads to the thank-you panel
 * and the store page.
 */
using Engine.Storage;
using Platform.Browser;

namespace SimmerLine.Tests.Popups;

/// <summary>The rating popup: what each star stores and opens, when the popup opens again, and the review's web
/// page and close.</summary>
public sealed class PopupRatingTests
{
    private static PopupRating Build(TestHost host)
    {
        var rig = new PopupRig(host);
        return rig.Started(PopupRating.Create(rig.Canvas.Transform));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void EachStarIsStoredAndOpensItsFollowUp(int star, bool feedback)
    {
        using var host = TestHost.Start();
        var popup = Build(host);
        popup.OpenPopup();
        Assert.True(popup.IsOpen);

        popup.ButtonStar(star);
        // The default of -1 keeps a missing rating apart from a stored 0, which is the lowest
        // star.
        Assert.Equal(star, Preferences.GetInt(PopupRating.RatedKey, -1));
        // The chosen stars fill on the popup first; its follow-up panel comes after.
        Assert.True(popup.IsOpen);
        Assert.False(popup._popupFeedback!.ActiveSelf || popup._popupThankYou!.ActiveSelf);
        // A star lights itself and those before it: star 2 fills icons 0, 1 and 2 and leaves 3 and
        // 4 empty.
        for (int i = 0; i < 5; i++)
            Assert.Same(i <= star ? popup._activeStar : popup._deactiveStar, popup._iconStar[i]!.Sprite);
        popup.ButtonStar(0); // a second tap while the stars show changes nothing
        // Two frames beyond the star display, to allow for rounding.
        host.Steps((int)(PopupRating.StarsSeconds * 60f) + 2);
        Assert.Equal(star, Preferences.GetInt(PopupRating.RatedKey, -1));
        Assert.False(popup.IsOpen);
        Assert.Equal(feedback, popup._popupFeedback!.ActiveSelf);
        Assert.Equal(!feedback, popup._popupThankYou!.ActiveSelf);
        for (int i = 0; i < 5; i++)
        {
            var lit = i <= star ? popup._activeStar : popup._deactiveStar;
            Assert.Same(lit, popup._iconStar[i]!.Sprite);
            Assert.Same(lit, popup._iconStarPopupFeedback[i]!.Sprite);
        }
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void ThePopupOpensAgainUnlessTheTopStarWasChosen(int rated, bool opens)
    {
        using var host = TestHost.Start();
        // The row with -1 stores nothing and so stands for a player who has not rated yet.
        if (rated >= 0) Preferences.SetInt(PopupRating.RatedKey, rated);
        var popup = Build(host);
        popup.OpenPopup();
        Assert.Equal(opens, popup.IsOpen);
        // Guards the loop below: if both sprites were one object, the comparison could not tell a
        // lit star from an unlit one.
        Assert.NotSame(popup._activeStar, popup._deactiveStar);
        for (int i = 0; i < 5; i++) Assert.Same(popup._deactiveStar, popup._iconStar[i]!.Sprite);
    }

    [Fact]
    public void TheTopStarOpensTheStoresWebPageThenClosesAfterASecond()
    {
        using var host = TestHost.Start();
        var popup = Build(host);
        popup.OpenPopup();
        popup.ButtonStar(4);
        host.Steps((int)(PopupRating.StarsSeconds * 60f) + 2);
        Assert.True(popup.IsReviewing);
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + Engine.Runtime.Application.Identifier], WebBrowser.Opened);
        // After 50 steps, about 0.8 seconds, the review is still up; 15 more pass the one-second
        // mark and it must be gone.
        host.Steps(50);
        Assert.True(popup.IsReviewing);
        host.Steps(15);
        Assert.False(popup.IsReviewing);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void TheFollowUpButtonsHideTheirPanel()
    {
        using var host = TestHost.Start();
        var popup = Build(host);
        popup.OpenPopup();
        popup.ButtonStar(1);
        host.Steps((int)(PopupRating.StarsSeconds * 60f) + 2);
        popup.CloseFollowUps();
        Assert.False(popup._popupFeedback!.ActiveSelf);
        Assert.False(popup.IsOpen);
        popup.ButtonStar(2); // a star on the closed popup changes nothing
        Assert.Equal(1, Preferences.GetInt(PopupRating.RatedKey, -1));
    }
}
