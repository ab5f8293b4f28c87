using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;

namespace Orvex;

/// <summary>One field row of a debugger category: its title and a short value (the value itself up to 20 characters,
/// "Click to show!" for a longer one, "NULL" for none). A click opens the console's dialog with both whole.</summary>
public sealed class DebuggerElementField : Component
{
    public const int MaxShownLength = 20;
    public const string ClickToShow = "Click to show!";
    public const string NullText = "NULL";

    public Text? title;
    public Text? value;

    private string _title = "";
    private string? _value;

    public string FullTitle => _title;

    public string? FullValue => _value;

    public void Set(string fieldTitle, string? fieldValue)
    {
        _title = fieldTitle ?? "";
        _value = fieldValue;
        if (title is not null) title.Value = _title;
        if (value is not null) value.Value = ShownValue(fieldValue);
    }

    /// <summary>What the row shows for <paramref name="fieldValue"/>.</summary>
    public static string ShownValue(string? fieldValue) =>
        fieldValue is null ? NullText : fieldValue.Length <= MaxShownLength ? fieldValue : ClickToShow;

    protected override void OnCreate()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(this, static row => row.ShowWhole());
    }

    private void ShowWhole() => CanvasSdkDebugger.ShowStringInfo(_title, _value ?? NullText);

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var row = (DebuggerElementField)copy;
        row.title = map.Remap(title);
        row.value = map.Remap(value);
    }
}
