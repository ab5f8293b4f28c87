using System;
using Engine.Core;
using Engine.UI.Widgets;
using Lumora.Core;

namespace Lumora.Common.Lose;

/// <summary>The framework's lose screen: a retry button that tells the host and leaves the screen open, and a
/// close button that closes it, then tells the host. The screen grants and stores nothing.</summary>
public class LosePanel : LumoBehaviour
{
    private static readonly Action<LosePanel> RetryClicked = static p => p.OnClickRetry();
    private static readonly Action<LosePanel> CloseClicked = static p => p.OnCloseClick();

    public SceneObject? root;
    public Button? btnRetry;
    public Button? btnClose;
    public Action? OnRetryButtonClickCallback;
    public Action? OnCloseClickCallback;

    protected override void OnCreate()
    {
        btnRetry.OrNull()?.OnClick.AddListener(this, RetryClicked);
        btnClose.OrNull()?.OnClick.AddListener(this, CloseClicked);
    }

    protected override void OnDestroy()
    {
        btnRetry.OrNull()?.OnClick.RemoveListener(this, RetryClicked);
        btnClose.OrNull()?.OnClick.RemoveListener(this, CloseClicked);
    }

    /// <summary>Tells the host; the screen stays open.</summary>
    public virtual void OnClickRetry() => OnRetryButtonClickCallback?.Invoke();

    /// <summary>Closes the screen, then tells the host.</summary>
    public void OnCloseClick()
    {
        Close(true);
        OnCloseClickCallback?.Invoke();
    }

    /// <summary>Shows the root and the screen (the flag is not used).</summary>
    public new void Show(bool animated)
    {
        root.OrNull()?.SetActive(true);
        SceneObject.SetActive(true);
    }

    /// <summary>Keeps both callbacks for the buttons, then shows.</summary>
    public void Show(Action? onRetry, Action? onClose)
    {
        OnRetryButtonClickCallback = onRetry;
        OnCloseClickCallback = onClose;
        Show(true);
    }

    /// <summary>Hides the screen (the flag is not used).</summary>
    public void Close(bool animated) => SceneObject.SetActive(false);
}
