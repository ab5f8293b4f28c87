/*
 * Moves a radial fill in steps of a tenth on AddFill, or continuously while Spin is on, wrapping
 * to empty after full. With a Slider set, both write only its value; otherwise SetFill updates
 * image and percentage.
 */
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Widgets;

namespace SimmerLine.Scenes;

/// <summary>Drives the showroom's widgets: the radial fill, its percentage, the spin toggle and the click counter.</summary>
public sealed class ShowroomUiDriver : Component
{
    private int _clicks;

    public Image? Radial { get; set; }
    public Text? Percent { get; set; }
    public Text? CountLabel { get; set; }
    public Slider? Slider { get; set; }
    public bool Spin { get; set; }

    public void AddFill()
    {
        float next = Radial is null ? 0f : Radial.FillAmount + 0.1f;
        // Ten float steps of 0.1 can land just above 1, so the tolerance still shows full; the
        // next step, 1.1, wraps.
        if (next > 1.001f) next = 0f;
        if (Slider is not null) Slider.Value = next;
        else SetFill(next);
    }

    public void SetFill(float amount)
    {
        if (Radial is null) return;
        Radial.FillAmount = amount;
        Percent?.SetText((int)(amount * 100f + 0.5f));
    }

    public void Count()
    {
        _clicks++;
        CountLabel?.SetText(_clicks);
    }

    protected override void OnUpdate()
    {
        if (!Spin || Radial is null) return;
        // A quarter per second, so a full turn takes four seconds.
        float next = Radial.FillAmount + Time.DeltaTime * 0.25f;
        if (next >= 1f) next = 0f;
        if (Slider is not null) Slider.Value = next;
        else SetFill(next);
    }
}
