/// <summary>An older configuration record, kept for its stored form; nothing creates or reads it.</summary>
public sealed class ConfigData
{
    public int level_data_ID;
    public string BoosterUnlock = "";
    public int BannerStartShow;
    public int InterStartShow;
    public int IntervalInterInter;
    public int IntervalRewardInter;
}
