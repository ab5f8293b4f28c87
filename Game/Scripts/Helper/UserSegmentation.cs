/// <summary>The ad-policy record of one user segment; the ad-placement controller reads it. Levels are 1-based,
/// times in seconds.</summary>
public sealed class UserSegmentation
{
    public TypeUser typeUser;
    public int showInter;
    public int levelInter;
    public int timecdInter;
    public int levelcdInter;
    public int timecdRewardInter;
    public int levelofferReward;
    public int rewardxCoin;
    public int Coinwinlevel;
    public int reviveAds;
    public int itemAds;
    public int levelBanner;
}
