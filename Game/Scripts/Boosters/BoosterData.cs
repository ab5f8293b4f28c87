using System.Text.Json.Serialization;
using Engine.Rendering;

namespace SimmerLine;

/// <summary>One booster of the catalogue. <see cref="nameBooster"/> is also the suffix of its ad placement
/// ("buy_" + name).</summary>
public class BoosterData
{
    public int boosterId;
    public string nameBooster = "";
    public string desBooster = "";

    /// <summary>Coins for one pack.</summary>
    public int price;

    /// <summary>Boosters per pack.</summary>
    public int amount;

    /// <summary>The level from which the booster is offered.</summary>
    public int levelUnlock;

    [JsonIgnore]
    public Sprite? Icon;
}
