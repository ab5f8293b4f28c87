using Engine.Core;
using Engine.UI;
using IKinet.Runtime;

namespace Lumora.Common.Win;

/// <summary>One multiplier under the needle: its value and label, a highlight while the needle is over it and a
/// bingo mark when the needle stops on it for an ad.</summary>
public class SpinWheelMultiplierItem : Component
{
    public Text? textMultiplier;
    public float multiplierValue = 1f;
    public string formatText = "x{0}";
    public SceneObject? bingoHighLight;
    public KinetPlayer? highLight;
    public KinetPlayer? unHighLight;

    /// <summary>The multiplier; writing it refreshes the label.</summary>
    public float MultiplierValue
    {
        get => multiplierValue;
        set
        {
            multiplierValue = value;
            UpdateDisplay();
        }
    }

    protected override void OnCreate() => UpdateDisplay();

    protected override void OnEnable()
    {
        bingoHighLight.OrNull()?.SetActive(false);
        unHighLight.OrNull()?.PlayKinet();
    }

    /// <summary>Writes the value through <see cref="formatText"/> in the invariant culture: 2 shows "x2", 1.5 "x1.5".</summary>
    public void UpdateDisplay() => NumberText.Write(textMultiplier, formatText, multiplierValue);

    public void HighLight() => highLight.OrNull()?.PlayKinet();

    public void UnHighLight() => unHighLight.OrNull()?.PlayKinet();

    public void Bingo() => bingoHighLight.OrNull()?.SetActive(true);
}
