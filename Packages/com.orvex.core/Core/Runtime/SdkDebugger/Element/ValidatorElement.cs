using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Orvex;

/// <summary>One validator row of the SDK debugger console: the check's name, and "Valid" in green or "Invalid" in
/// the colour of how serious the failure is.</summary>
public sealed class ValidatorElement : Component
{
    public const string ValidText = "Valid";
    public const string InvalidText = "Invalid";

    public static readonly Color ValidColor = new(0f, 1f, 0f, 1f);
    public static readonly Color InvalidColor = new(1f, 0f, 0f, 1f);
    public static readonly Color WarningColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color NoneColor = new(1f, 1f, 1f, 1f);

    public Text? txtName;
    public Text? txtStatus;

    public void Set(IValidator validator)
    {
        if (txtName is not null) txtName.Value = validator.Name;
        if (txtStatus is null) return;
        bool valid = validator.IsValid;
        txtStatus.Value = valid ? ValidText : InvalidText;
        txtStatus.Color = valid ? ValidColor : ColorOf(validator.Level);
    }

    /// <summary>The colour of a failed check of <paramref name="level"/>.</summary>
    public static Color ColorOf(EValidatorLevel level) => level switch
    {
        EValidatorLevel.Error => InvalidColor,
        EValidatorLevel.Warning => WarningColor,
        _ => NoneColor,
    };

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var row = (ValidatorElement)copy;
        row.txtName = map.Remap(txtName);
        row.txtStatus = map.Remap(txtStatus);
    }
}
