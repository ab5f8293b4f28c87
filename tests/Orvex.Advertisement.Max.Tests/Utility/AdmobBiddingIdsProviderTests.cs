/*
 * Checks how the bidding id list is parsed from remote config and searched.
 */
namespace Orvex.Advertisement.Max.Tests;

public sealed class AdmobBiddingIdsProviderTests
{
    /// <summary>
    /// Parts are split at the bar, trimmed and compared whole: "abc | DEF |" holds "def", but "ab"
    /// does not match "abc". Blank parts are dropped, so an empty id is not found in a blank list.
    /// </summary>
    [Theory]
    [InlineData("abc | DEF |", "def", true)]
    [InlineData("abc|def", "ab", false)]
    [InlineData("", "abc", false)]
    [InlineData("   ", "", false)]
    [InlineData("a||b", "b", true)]
    public void ListedIdsAreFoundIgnoringSpacesEmptyPartsAndLetterCase(string remote, string id, bool found)
    {
        using var rig = AdRig.Start();
        rig.Remote.Values[AdmobBiddingIdsProvider.KEY_ADMOB_BIDDING_IDS] = remote;

        Assert.Equal(found, new AdmobBiddingIdsProvider().ContainsId(id));
    }

    [Fact]
    public void TheListIsReadAfreshOnEveryQuestion()
    {
        using var rig = AdRig.Start();
        var provider = new AdmobBiddingIdsProvider();
        // With no remote value the list is null, not empty; the same provider then sees the value
        // set afterwards.
        Assert.Null(provider.Ids);
        rig.Remote.Values[AdmobBiddingIdsProvider.KEY_ADMOB_BIDDING_IDS] = "x|y";

        Assert.Equal(["x", "y"], provider.Ids!);
    }
}
