/*
 * Shows one booster's picture, name and description, and on claim asks the level screen to fly the
 * granted amount. Create builds the widgets and stores them in the popup's fields, which OpenPopup
 * fills for a given type. That type stays in a field between opening and claiming, so Claim flies
 * the booster last shown.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Scenes;

namespace SimmerLine;

/// <summary>The notice of a newly unlocked booster; claiming flies the two boosters granted at unlock to their
/// button, where its tutorial follows.</summary>
public sealed class PopupUnlockBooster : PopupBase
{
    /// <summary>Boosters granted with an unlock.</summary>
    public const int UnlockAmount = 2;

    public Button? buttonClaim;
    public Image? iconBooster;
    public Text? textName;
    public Text? textDescription;
    public BoosterCollection? boosterCollection;

    /// <summary>The booster type shown.</summary>
    public int index;

    protected override void OnStart() => Bind(buttonClaim, this, static p => p.Claim());

    public void OpenPopup(int type)
    {
        index = type;
        OpenHolder();
        // Null for a type outside the collection; the popup still opens, with an empty
        // description.
        var data = BoosterOf(boosterCollection, type);
        var look = BoosterLook.Of(this, data, type);
        look.Paint(iconBooster);
        if (textName is not null) textName.Value = look.Name;
        if (textDescription is not null) textDescription.Value = data?.desBooster ?? "";
    }

    public void Claim()
    {
        // A claim while the popup is closed flies nothing.
        if (!IsOpen) return;
        Hide();
        // Without a screen the popup has still closed, but no boosters fly.
        PopupServices.Screen(this)?.FlyBooster(index, UnlockAmount, true);
    }

    /// <summary>
    /// The type is the array index: with three entries, 0 to 2 return a record, while -1 and 3
    /// return null.
    /// </summary>
    internal static BoosterData? BoosterOf(BoosterCollection? collection, int type)
    {
        // Only the parameter is replaced, so a caller's null field stays null and the next call
        // loads again.
        collection ??= BoosterCollection.LoadFromResources();
        if (collection is null || type < 0 || type >= collection.boosterDatas.Length) return null;
        return collection.boosterDatas[type];
    }

    /// <summary>Builds the popup (closed) under <paramref name="parent"/>.</summary>
    public static PopupUnlockBooster Create(Transform parent)
    {
        var holder = PopupLayout.Holder(parent, nameof(PopupUnlockBooster), "New Booster!", ScreenStyle.Leaf, new Vector2(820, 820), out var panel);
        var popup = PopupLayout.Host(holder).AddComponent<PopupUnlockBooster>();
        popup._holder = holder;
        popup._panel = panel;
        popup.iconBooster = PopupLayout.Icon(panel, "Icon", 240, new Vector2(0, 170), ScreenStyle.Gold);
        popup.iconBooster.PreserveAspect = true;
        popup.textName = PopupLayout.Body(panel, "Name", "", 64, new Vector2(0, 0), new Vector2(700, 90), ScreenStyle.Broth);
        popup.textDescription = PopupLayout.Body(panel, "Description", "", 44, new Vector2(0, -110), new Vector2(700, 130));
        popup.buttonClaim = PopupLayout.Action(panel, "Claim", "Claim", ScreenStyle.Leaf, 0, -280, 420, 60);
        return popup;
    }
}
