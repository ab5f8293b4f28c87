using System.Collections.Generic;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;

namespace Orvex;

/// <summary>One category group of the SDK debugger console: the category's name, then a row per field, a row per
/// object dump and a button per action, all made from the group's templates under its grid. It draws its category
/// again each time it is enabled.</summary>
public sealed class DebuggerCategoryGroup : Component
{
    /// <summary>Narrowest button the group makes; wider captions widen it.</summary>
    public const float MinButtonWidth = 240f;

    public Text? txtCategoryName;
    public Button? buttonTemplate;
    public DebuggerElementField? debuggerElementField;
    public RectTransform? grid;

    private IDebuggerCategory? _category;
    private readonly List<SceneObject> _dynamicElements = new();

    public IDebuggerCategory? Category => _category;

    /// <summary>The rows and buttons drawn last.</summary>
    public IReadOnlyList<SceneObject> DynamicElements => _dynamicElements;

    public void SetCategory(IDebuggerCategory category)
    {
        _category = category;
        DrawDebugger();
    }

    protected override void OnEnable()
    {
        if (_category is not null) DrawDebugger();
    }

    /// <summary>Reads the category now and draws its fields, object dumps and buttons, replacing what was drawn.</summary>
    public void DrawDebugger()
    {
        if (_category is not { } category) return;
        if (txtCategoryName is not null) txtCategoryName.Value = category.Name;
        foreach (var element in _dynamicElements) Destroy(element);
        _dynamicElements.Clear();
        foreach (var field in category.Fields) AddField(field.Name, field.Value);
        foreach (var field in category.ObjectFields) AddField(field.Name, ClassUtility.GetStringDebugData(field.Value));
        foreach (var button in category.Buttons) AddButton(button);
    }

    private void AddField(string name, string? value)
    {
        if (debuggerElementField is null || grid is null) return;
        var row = SceneObject.Instantiate(debuggerElementField, grid);
        row.SceneObject.SetActive(true);
        _dynamicElements.Add(row.SceneObject);
        row.Set(name, value);
    }

    private void AddButton(DebuggerButton entry)
    {
        if (buttonTemplate is null || grid is null) return;
        var button = SceneObject.Instantiate(buttonTemplate, grid);
        button.SceneObject.SetActive(true);
        _dynamicElements.Add(button.SceneObject);
        if (button.GetComponentInChildren<Text>(true) is { } caption) caption.Value = entry.Name;
        DebuggerUi.FitToCaption(button, MinButtonWidth);
        var action = entry.Action;
        if (action is not null) button.OnClick.AddListener(action);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var group = (DebuggerCategoryGroup)copy;
        group.txtCategoryName = map.Remap(txtCategoryName);
        group.buttonTemplate = map.Remap(buttonTemplate);
        group.debuggerElementField = map.Remap(debuggerElementField);
        group.grid = map.Remap(grid);
    }
}
