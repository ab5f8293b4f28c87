using System;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;

namespace Orvex;

/// <summary>The console's dialog: a title and a long text shown whole (it scrolls), closed by its button. As a
/// question it also shows a confirm button, and only that button runs the action asked about.</summary>
public sealed class DialogStringInfo : Component
{
    public Text? txtTitle;
    public Text? txtMessage;
    public Button? btnClose;
    public Button? btnConfirm;
    public Text? txtConfirm;
    public ScrollRect? scroll;

    private Action? _onConfirm;

    /// <summary>Whether the dialog is on screen.</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy;

    public string Title => txtTitle?.Value ?? "";

    public string Message => txtMessage?.Value ?? "";

    public void Show(string title, string message) => Open(title, message, null, null);

    /// <summary>Shows <paramref name="question"/> with a confirm button captioned <paramref name="confirm"/>.</summary>
    public void ShowConfirm(string title, string question, string confirm, Action onConfirm) => Open(title, question, confirm, onConfirm);

    public void Hide()
    {
        _onConfirm = null;
        SceneObject.SetActive(false);
    }

    private void Open(string title, string message, string? confirm, Action? onConfirm)
    {
        if (txtTitle is not null) txtTitle.Value = title ?? "";
        if (txtMessage is not null) txtMessage.Value = message ?? "";
        _onConfirm = onConfirm;
        if (btnConfirm is not null) btnConfirm.SceneObject.SetActive(onConfirm is not null);
        if (txtConfirm is not null && confirm is not null) txtConfirm.Value = confirm;
        SceneObject.SetActive(true);
        if (scroll is not null) scroll.VerticalNormalizedPosition = 1f;
    }

    protected override void OnCreate()
    {
        btnClose?.OnClick.AddListener(this, static d => d.Hide());
        btnConfirm?.OnClick.AddListener(this, static d => d.Confirm());
    }

    private void Confirm()
    {
        var action = _onConfirm;
        Hide();
        action?.Invoke();
    }
}
