using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Engine.UI.Widgets;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>One ad-unit row of the debugger panel: the unit's name and id, its state in the state's colour and the
/// eCPM of its loaded ad, followed every frame. A tap loads a unit that is empty or failed and shows a loaded one.</summary>
public sealed class AdUnitVisualizer : Component
{
    // The console's colours: yellow for what is under way, green for what is good, red for what failed.
    public static readonly Color LoadingColor = ValidatorElement.WarningColor;
    public static readonly Color LoadedColor = ValidatorElement.ValidColor;
    public static readonly Color LoadFailedColor = ValidatorElement.InvalidColor;
    public static readonly Color DisplayedColor = new(0f, 1f, 1f, 1f);

    public Text? txtId;
    public Text? txtState;
    public Text? txtRevenue;

    private AdUnit? _adUnit;
    private Color _textColor = Color.White;

    /// <summary>The colour of the unit's state as last shown.</summary>
    public Color TextColor => _textColor;
    private EAdUnitState? _shownState;
    private double _shownEcpm = double.NaN;

    public AdUnit? AdUnit => _adUnit;

    public void SetAdUnit(AdUnit unit)
    {
        _adUnit = unit;
        _shownState = null;
        _shownEcpm = double.NaN;
        if (txtId is not null) txtId.Value = unit.Identifier + "\n" + unit.AdId;
        Follow();
    }

    /// <summary>The colour of a unit in <paramref name="state"/>.</summary>
    public static Color ColorOf(EAdUnitState state) => state switch
    {
        EAdUnitState.Loading => LoadingColor,
        EAdUnitState.Loaded => LoadedColor,
        EAdUnitState.LoadFailed => LoadFailedColor,
        EAdUnitState.Displayed => DisplayedColor,
        _ => Color.White,
    };

    protected override void OnCreate()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(this, static row => row.OnClick());
    }

    protected override void OnUpdate() => Follow();

    // The texts change only when the unit does, so a steady row costs nothing.
    private void Follow()
    {
        if (_adUnit is not { } unit) return;
        var state = unit.State;
        if (state != _shownState)
        {
            _shownState = state;
            var color = ColorOf(state);
            if (txtState is not null)
            {
                txtState.Value = state.ToString();
                if (txtState.Color != color) txtState.Color = color;
            }
            _textColor = color;
        }
        double ecpm = unit.Ecpm;
        if (ecpm.Equals(_shownEcpm)) return;
        _shownEcpm = ecpm;
        if (txtRevenue is not null) txtRevenue.Value = ecpm != 0 ? "$" + ecpm.ToString("F2", CultureInfo.InvariantCulture) : "";
    }

    private void OnClick()
    {
        if (_adUnit is not { } unit) return;
        switch (unit.State)
        {
            case EAdUnitState.None:
            case EAdUnitState.LoadFailed:
                unit.Load(null, null);
                break;
            case EAdUnitState.Loaded:
                unit.Show();
                break;
        }
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var row = (AdUnitVisualizer)copy;
        row.txtId = map.Remap(txtId);
        row.txtState = map.Remap(txtState);
        row.txtRevenue = map.Remap(txtRevenue);
    }
}
