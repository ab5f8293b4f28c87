using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace SimmerLine;

/// <summary>How a booster looks to the player: its catalogue icon when it has one, else the icon and name its
/// in-level button wears, so a popup about a booster shows the same picture and name as the button the player
/// just pressed (the catalogue's names are the analytics ones).</summary>
public readonly record struct BoosterLook(Sprite? Icon, Color Tint, string Name)
{
    /// <summary>The look of booster <paramref name="type"/> for a popup in <paramref name="popup"/>'s scene.</summary>
    public static BoosterLook Of(Component popup, BoosterData? data, int type)
    {
        var widget = Widget(popup, type);
        var icon = widget?.imageIcon;
        string name = data?.nameBooster ?? "";
        if (widget?.objUnlock?.Transform.Find("Name")?.SceneObject.GetComponent<Text>() is { } label && label.Value.Length > 0)
            name = label.Value;
        if (data?.Icon is { } own) return new BoosterLook(own, Color.White, name);
        return new BoosterLook(icon?.Sprite, icon?.Color ?? Scenes.ScreenStyle.Gold, name);
    }

    /// <summary>Paints <paramref name="image"/> with the look's icon (a missing icon keeps the image's own).</summary>
    public void Paint(Image? image)
    {
        if (image is null || Icon is null) return;
        image.Sprite = Icon;
        image.Color = Tint;
    }

    private static UIBooster? Widget(Component popup, int type)
    {
        if (!popup.IsAlive || SceneObject.FindFirst<UIManager>() is not { } ui) return null;
        return type >= 0 && type < ui.uiboosters.Length ? ui.uiboosters[type].OrNull() : null;
    }
}
