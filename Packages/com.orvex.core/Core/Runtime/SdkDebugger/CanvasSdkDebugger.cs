using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Resources;
using Engine.UI.Widgets;

namespace Orvex;

/// <summary>The SDK debugger console: one row per validator and one group per debugger category, both found by
/// reflection and rebuilt each time the console is enabled (a snapshot of that moment), and a dialog for long texts.
/// It is made on first use from the template "CanvasSdkDebugger" in the resources, belongs to the scene it opened in
/// and is reused while that scene lives.</summary>
public sealed class CanvasSdkDebugger : Component
{
    public const string TemplateName = "CanvasSdkDebugger";

    private static CanvasSdkDebugger? _instance;

    static CanvasSdkDebugger() => StaticReset.Register(static () => _instance = null);

    public ValidatorElement? validatorElement;
    public DebuggerCategoryGroup? categoryGroup;
    public RectTransform? validationGrid;
    public RectTransform? categoryGrid;
    public DialogStringInfo? dialogStringInfo;
    public Button? btnClose;

    private List<IValidator> _validators = new();
    private List<IDebuggerCategory> _categories = new();

    /// <summary>The live console, or null before it was made (or after its scene went).</summary>
    public static CanvasSdkDebugger? Instance => _instance.OrNull();

    /// <summary>The validators found at the last enabling.</summary>
    public IReadOnlyList<IValidator> Validators => _validators;

    /// <summary>The categories found at the last enabling.</summary>
    public IReadOnlyList<IDebuggerCategory> Categories => _categories;

    /// <summary>Makes the console from its template; without the template it logs an error naming it and makes nothing.</summary>
    public static void CreateInstance()
    {
        if (Resources.Load<Prefab>(TemplateName) is not { } template)
        {
            Log.Error("The SDK debugger console cannot open: the template \"" + TemplateName + "\" is not in the resources. "
                + "It is there only in developer mode; start the game with --dev.");
            return;
        }
        var console = template.Instantiate().GetComponent<CanvasSdkDebugger>();
        if (console is null)
        {
            Log.Error("The SDK debugger console cannot open: the template \"" + TemplateName + "\" has no CanvasSdkDebugger on its root.");
            return;
        }
        _instance = console;
    }

    /// <summary>Opens the console, making it first when needed.</summary>
    public static void ShowVisualizer()
    {
        if (Instance is null) CreateInstance();
        if (Instance is { } console) console.SceneObject.SetActive(true);
    }

    /// <summary>Shows <paramref name="content"/> whole in the console's dialog; without the console's template only
    /// the error line of <see cref="CreateInstance"/> appears.</summary>
    public static void ShowStringInfo(string title, string content)
    {
        if (Open() is { dialogStringInfo: { } dialog }) dialog.Show(title, content);
    }

    /// <summary>Asks before <paramref name="onConfirm"/> runs: the dialog with a confirm button.</summary>
    public static void ShowConfirm(string title, string question, string confirm, Action onConfirm)
    {
        ArgumentNullException.ThrowIfNull(onConfirm);
        if (Open() is { dialogStringInfo: { } dialog }) dialog.ShowConfirm(title, question, confirm, onConfirm);
    }

    // The console, made when needed and on screen, so its dialog can show.
    private static CanvasSdkDebugger? Open()
    {
        if (Instance is null) CreateInstance();
        if (Instance is not { } console) return null;
        if (!console.SceneObject.ActiveSelf) console.SceneObject.SetActive(true);
        return console;
    }

    /// <summary>Closes the console; the next <see cref="ShowVisualizer"/> opens it with fresh rows.</summary>
    public void Hide() => SceneObject.SetActive(false);

    protected override void OnCreate() => btnClose?.OnClick.AddListener(this, static c => c.Hide());

    protected override void OnEnable()
    {
        dialogStringInfo?.Hide();
        RebuildValidators();
        RebuildCategories();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private void RebuildValidators()
    {
        if (validationGrid is null) return;
        ClearChildren(validationGrid);
        _validators = InterfaceInheritorFinder.CreateInstancesOfAllInheritors<IValidator>();
        if (validatorElement is null) return;
        foreach (var validator in _validators)
        {
            var row = SceneObject.Instantiate(validatorElement, validationGrid);
            row.SceneObject.SetActive(true);
            row.Set(validator);
        }
    }

    // A category that fails is left out with a warning; the others still appear.
    private void RebuildCategories()
    {
        if (categoryGrid is null) return;
        ClearChildren(categoryGrid);
        _categories = InterfaceInheritorFinder.CreateInstancesOfAllInheritors<IDebuggerCategory>();
        if (categoryGroup is null) return;
        foreach (var category in _categories)
        {
            SceneObject? made = null;
            try
            {
                var group = SceneObject.Instantiate(categoryGroup, categoryGrid);
                made = group.SceneObject;
                made.SetActive(true);
                group.SetCategory(category);
            }
            catch (Exception e)
            {
                if (made is not null) Destroy(made);
                Log.Warning("Failed to create category element for " + NameOf(category) + ": " + e.Message);
            }
        }
    }

    private static string NameOf(IDebuggerCategory category)
    {
        try
        {
            return category.Name;
        }
        catch (Exception)
        {
            return category.GetType().Name;
        }
    }

    private static void ClearChildren(RectTransform parent)
    {
        var children = parent.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (children[i].IsAlive) Destroy(children[i].SceneObject);
    }
}
