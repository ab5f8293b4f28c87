namespace Orvex.Advertisement.Max.Tests;

public sealed class AdUnitEcpmDictionaryTests
{
    [Theory]
    [InlineData("a,1.5", "a", 1.5)]
    [InlineData("  a , 2.25 \n\n b,3", "b", 3.0)] // lines and parts are trimmed, empty lines skipped
    [InlineData("a,1\na,4", "a", 4.0)] // a later line overwrites
    [InlineData("a,1,2", "a", 0.0)] // not exactly two parts
    [InlineData(" ,7", "", 0.0)] // an empty id
    [InlineData("a,many", "a", 0.0)]
    [InlineData("a,1e3", "a", 1000.0)]
    [InlineData("a,1.5\r\nb,2", "a", 1.5)]
    [InlineData("", "a", 0.0)]
    public void TheRemoteDictionaryGivesEachListedUnitItsEcpm(string remote, string id, double ecpm)
    {
        using var rig = AdRig.Start();
        rig.Remote.Values[AdConst.AD_UNIT_BIDFLOOR_DICTIONARY_KEY] = remote;

        Assert.Equal(ecpm, new AdUnitEcpmDictionary().GetEcpm(id));
    }
}
