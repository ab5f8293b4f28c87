using System.Globalization;
using Engine.Core;
using Engine.UI;
using Orvex;
using SimmerLine.Data.Model;
using SimmerLine.Services;

namespace SimmerLine.Scenes;

/// <summary>The profile's coins, boosters and lives in one line, so a tester sees a granted event reward land (the
/// coin bar steps aside in the samples). The text is rebuilt only when a number changes.</summary>
public sealed class SampleWallet : Component
{
    public Text? label;

    private (long Coins, int Clean, int Pick, int Shuffle, int Lives, int Minutes) _shown = (long.MinValue, 0, 0, 0, 0, 0);

    protected override void OnUpdate()
    {
        if (label is null) return;
        var global = ServiceLocator.Global;
        if (!global.TryGet<IGameDataService>(out var data)) return;
        global.TryGet<ILifeService>(out var life);
        long coins = data.Coins;
        int clean = data.GetBooster(BoosterType.PickUnit), pick = data.GetBooster(BoosterType.PickRequire), shuffle = data.GetBooster(BoosterType.Shuffle);
        int lives = life?.CurrentLives ?? 0;
        int unlimitedMinutes = ((life?.SecondsUntilEndUnlimited ?? 0) + 59) / 60;
        var key = (coins, clean, pick, shuffle, lives, unlimitedMinutes);
        if (key == _shown) return;
        _shown = key;
        var c = CultureInfo.InvariantCulture;
        label.Value = "Coins " + coins.ToString(c) + "   Clean " + clean.ToString(c) + "   Pick " + pick.ToString(c) + "   Shuffle "
            + shuffle.ToString(c) + "   Lives " + lives.ToString(c) + (unlimitedMinutes > 0 ? "   Unlimited " + unlimitedMinutes.ToString(c) + "m" : "");
    }
}
