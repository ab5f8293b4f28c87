using Engine.Rendering;

namespace SimmerLine.UI;

/// <summary>One reward of a product as the reward popup shows it: its icon, its amount (seconds for
/// unlimited-lives time) and whether it is such a time reward.</summary>
public record struct BoxRewardData(Sprite? Icon, float Amount, bool timeReward);
