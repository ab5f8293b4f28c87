using System.Globalization;
using System.Numerics;
using _Core.TweenAnimation;
using _Core.TweenAnimation.Feedbacks;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine;
using SimmerLine.Data.Model;
using SimmerLine.Scenes;
using SimmerLine.Services;

/// <summary>One booster button of the HUD: the locked look with "Level {0}" below the booster's unlock level, else
/// the unlocked look with the stock count and a "+" badge when the stock is empty; a tutorial pointer and a
/// suggestion animation. The in-level screen holds one per <see cref="BoosterType"/> and calls these; the button's
/// clicks stay the screen's.</summary>
public partial class UIBooster : Component
{
    public IGameDataService? data;
    public SceneObject? objLock;
    public SceneObject? objUnlock;
    public SceneObject? objPlus;
    public Text? textAmount;
    public Text? textLevelUnlock;
    public BoosterCollection? BoosterCollection;
    public BoosterType idBooster;
    public SceneObject? objTutorial;

    /// <summary>The suggestion animation.</summary>
    public SmoothFeedbacks? smoothFeedbacks;

    public Image? imageIcon;
    public Image? imageBGIcon;

    /// <summary>Element 0 is the active look, element 1 the inactive one.</summary>
    public Sprite?[] spriteIcon = new Sprite?[2];
    public Sprite?[] spriteBG = new Sprite?[2];

    /// <summary>The locked button's label for unlock level <paramref name="unlockLevel"/> (1-based).</summary>
    public static string LockLabel(int unlockLevel) => string.Format(CultureInfo.InvariantCulture, "Level {0}", unlockLevel);

    protected override void OnStart() => ChangeUI();

    // The screen may ask for a refresh before this button's own start: the service is found on first need.
    private IGameDataService? Data => data ??= ServiceLocator.Global.TryGet<IGameDataService>(out var d) ? d : null;

    /// <summary>Shows the locked or unlocked look for the profile's level and the booster's stock.</summary>
    public void ChangeUI()
    {
        HideTutorial();
        ResetIcon();
        int unlock = BoosterCollection?.GetLevelUnlock((int)idBooster) ?? 0;
        int level = Data?.Level ?? 0;
        // Unlock levels are 1-based; the profile's level is the 0-based index of the level being played.
        bool unlocked = level >= unlock - 1;
        objUnlock?.SetActive(unlocked);
        objLock?.SetActive(!unlocked);
        if (unlocked)
        {
            int stock = Data?.GetBooster(idBooster) ?? 0;
            textAmount?.SetText(stock);
            objPlus?.SetActive(stock <= 0);
        }
        else
        {
            if (textLevelUnlock is not null) textLevelUnlock.Value = LockLabel(unlock);
            objPlus?.SetActive(false);
        }
    }

    public void ShowTutorial() => objTutorial?.SetActive(true);

    public void HideTutorial() => objTutorial?.SetActive(false);

    /// <summary>Plays the suggestion from the icon's rest pose; a suggestion already playing starts over rather
    /// than running twice.</summary>
    public void ShowSuggestBooster()
    {
        ResetIcon();
        if (smoothFeedbacks is null) return;
        smoothFeedbacks.Stop(true);
        ResetIcon();
        smoothFeedbacks.Execute();
    }

    /// <summary>Stops the suggestion, rewound to its start, and puts the icon back at rest.</summary>
    public void HideSuggestBooster()
    {
        smoothFeedbacks?.Stop(true);
        ResetIcon();
    }

    /// <summary>The active look: icon and background from element 0.</summary>
    public void SwapIconActive() => SwapIcon(0);

    /// <summary>The inactive look: icon and background from element 1.</summary>
    public void SwapIconNoActive() => SwapIcon(1);

    private void SwapIcon(int look)
    {
        if (imageIcon is not null && look < spriteIcon.Length && spriteIcon[look] is { } icon) imageIcon.Sprite = icon;
        if (imageBGIcon is not null && look < spriteBG.Length && spriteBG[look] is { } bg) imageBGIcon.Sprite = bg;
    }

    private void ResetIcon()
    {
        if (imageIcon is null || !imageIcon.IsAlive) return;
        var t = imageIcon.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
    }
}
