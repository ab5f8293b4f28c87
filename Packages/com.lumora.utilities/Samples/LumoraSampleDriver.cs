using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Lumora.UI;
using Lumora.Utilities;

namespace Lumora.Samples;

/// <summary>Runs the sample: the Collect button (and once, shortly after the scene opens) flies coins from the
/// button to the counter, and every coin that lands adds to the counter and punches it.</summary>
public sealed class LumoraSampleDriver : Component
{
    public const int CoinsPerUnit = 5;

    public RewardSpawner? spawner;
    public RewardTarget? counter;
    public Text? coinLabel;
    public PunchScale? coinPunch;
    public ExtButton? collect;

    /// <summary>Seconds of real time after opening at which the first flight starts by itself.</summary>
    public float firstFlightAt = 0.8f;

    private int _coins = 120;
    private float _clock;
    private bool _flown;

    public int Coins => _coins;

    protected override void OnCreate()
    {
        collect?.OnClick.AddListener(this, static d => d.Fly());
        counter?.everyUnitTrigger.AddListener(this, static d => d.AddCoins());
        coinLabel?.SetText(_coins);
    }

    protected override void OnUpdate()
    {
        if (_flown) return;
        _clock += Time.UnscaledDeltaTime;
        if (_clock < firstFlightAt) return;
        _flown = true;
        Fly();
    }

    public void Fly() => spawner?.Spawn();

    private void AddCoins()
    {
        _coins += CoinsPerUnit;
        coinLabel?.SetText(_coins);
        coinPunch?.Punch(0.25f);
    }
}
