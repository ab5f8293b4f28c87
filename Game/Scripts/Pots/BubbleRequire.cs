using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using IKinet.Runtime;

namespace SimmerLine;

/// <summary>An order bubble: the food icon, the "x" + count label and the completion, disabled and lock layers. The
/// pots and the courier use it.</summary>
public class BubbleRequire : Component
{
    /// <summary>The bubble's display scale.</summary>
    public const float DisplayScale = 0.5f;

    public Text? txtRequire;
    public SpriteRenderer? iconRequire;
    public SceneObject? completeLayer;
    public SceneObject? orderLayer;
    public KinetPlayer? completeKinet;
    public SceneObject? disableLayer;
    public KinetPlayer? fillRequireKinet;

    private int countRequire;
    private int foodId;

    /// <summary>The lock mark of a key order.</summary>
    public SceneObject? lockMechanic;

    public int CountRequire => countRequire;

    public int FoodId => foodId;

    /// <summary>The label's text, or "" without one.</summary>
    public string Label => txtRequire?.Value ?? "";

    public void SetRequire(int require, bool updateUI)
    {
        countRequire = require;
        if (!updateUI) return;
        completeLayer?.SetActive(false);
        orderLayer?.SetActive(true);
        if (txtRequire is not null) txtRequire.Value = "x" + require.ToString(CultureInfo.InvariantCulture);
        if (SceneObject.ActiveInHierarchy) fillRequireKinet.OrNull()?.PlayKinet();
    }

    public void SetIcon(int id, bool updateUI)
    {
        foodId = id;
        if (!updateUI || iconRequire is null) return;
        if (FoodCollection.Instance?.GetFoodData(id) is { } food) iconRequire.Sprite = Prefabs.FoodArt.Icon(food);
    }

    /// <summary>Shows or hides the lock mark; showing it hides the label.</summary>
    public void ShowLockMechanic(bool isShow)
    {
        lockMechanic?.SetActive(isShow);
        if (isShow) txtRequire?.SceneObject.SetActive(false);
    }

    public void HideLockMechanic()
    {
        lockMechanic?.SetActive(false);
        txtRequire?.SceneObject.SetActive(true);
    }

    public void PlayCompleteKinet()
    {
        completeKinet.OrNull()?.PlayKinet();
        if (txtRequire is not null) txtRequire.Value = "";
        completeLayer?.SetActive(true);
    }

    public void PlayCompleteAll()
    {
        completeLayer?.SetActive(true);
        orderLayer?.SetActive(false);
        completeKinet.OrNull()?.PlayKinet();
    }

    /// <summary>The disabled layer shows when <paramref name="value"/> is false; the label follows the value.</summary>
    public void Enable(bool value)
    {
        disableLayer?.SetActive(!value);
        txtRequire?.SceneObject.SetActive(value);
    }

    public void UpdateText()
    {
        SetIcon(foodId, true);
        SetRequire(countRequire, true);
    }

    public bool IsLockShown => lockMechanic?.ActiveSelf ?? false;
}
