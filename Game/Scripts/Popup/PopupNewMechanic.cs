using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.UI;

namespace SimmerLine;

/// <summary>Introduces a level mechanic the first time a level uses it: its icon, name and how it works. The run
/// is not paused.</summary>
public sealed class PopupNewMechanic : Component
{
    public SceneObject? _holder;
    /// <summary>The card that pops in when the popup opens.</summary>
    public Transform? card;
    public Button? buttonOK;
    public Image? iconMechanic;
    public Text? nameMechanic;
    public Text? detailMechanic;
    public BoosterCollection? boosterCollection;

    private Tween _open;

    public bool IsOpen => _holder is { } h && h.ActiveSelf;

    protected override void OnStart()
    {
        if (buttonOK is not null) ButtonAnimation.Create(buttonOK).SetUpEvent(this, static p => p.ClosePopup());
    }

    /// <summary>Opens the popup for mechanic <paramref name="type"/> (a <see cref="MechanicType"/> value). A type
    /// without display data shows its member name and no detail.</summary>
    public void ShowMechanic(int type)
    {
        var mechanic = (MechanicType)type;
        var config = (boosterCollection ??= BoosterCollection.LoadFromResources())?.GetMechanicConfigData(mechanic);
        if (nameMechanic is not null) nameMechanic.Value = config is { nameMechanic.Length: > 0 } ? config.nameMechanic : mechanic.ToString();
        if (detailMechanic is not null) detailMechanic.Value = config?.detailMachanic ?? "";
        if (iconMechanic is not null && config?.iconMechanic is { } picture)
        {
            iconMechanic.Sprite = picture;
            iconMechanic.Color = Engine.Maths.Color.White;
        }
        _holder?.SetActive(true);
        if (card is null) return;
        _open.Kill();
        card.LocalScale = new Vector3(0.6f);
        _open = Tween.Scale(card, 1f, new TweenSettings(0.35f, Ease.OutBack, unscaled: true));
    }

    public void ClosePopup() => _holder?.SetActive(false);
}
