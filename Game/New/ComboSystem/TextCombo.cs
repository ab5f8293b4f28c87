using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Brothfall;

/// <summary>The combo praise text: each finished order counts a hit; from the second hit of a streak on, the praise
/// of the hit count shows at the hit's position. The streak ends after <see cref="StreakSeconds"/> of game time
/// without a hit.</summary>
public class TextCombo : Component
{
    public const float StreakSeconds = 10f;

    /// <summary>Praise for 2 to 6 hits, in order.</summary>
    public string[] comboWords = ["Good!", "Great!", "Cool!", "Awesome!", "Excellent!"];

    /// <summary>Praise drawn at random for more than 6 hits.</summary>
    public string[] randomWords = ["Amazing!", "Perfect!", "Unstoppable!", "Delicious!"];

    /// <summary>The label the praise is written to (scene data).</summary>
    public Text? text;

    /// <summary>Seconds of game time between the hit and the praise.</summary>
    public float praiseDelay;

    private int _count;
    private float _lastHitTime = float.NegativeInfinity;
    private Tween _pending;

    public int Count => Time.GameTime - _lastHitTime > StreakSeconds ? 0 : _count;

    /// <summary>The praise shown last, or null.</summary>
    public string? LastPraise { get; private set; }

    public void ShowText(Vector3 position)
    {
        _count = Count + 1;
        _lastHitTime = Time.GameTime;
        if (_count < 2) return;
        _pending.Kill();
        Transform.Position = position;
        string word = _count - 2 < comboWords.Length ? comboWords[_count - 2]
            : randomWords.Length > 0 ? randomWords[SharedRandom.Range(0, randomWords.Length)]
            : comboWords.Length > 0 ? comboWords[^1] : "Combo!";
        if (praiseDelay <= 0f) Praise(word);
        else _pending = Tween.DelayedCall(praiseDelay, this, c => c.Praise(word));
    }

    private void Praise(string word)
    {
        LastPraise = word;
        if (text is not null) text.Value = word;
        SceneObject.SetActive(true);
    }
}
