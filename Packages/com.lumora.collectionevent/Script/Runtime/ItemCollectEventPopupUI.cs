/*
 * Fills the popup from the event controller handed to Setup and keeps it subscribed to that
 * controller's level-ups. Setup passes the controller to the list and the bar, then Initialize
 * turns the config's levels into reward rows. Separately, each enabling starts a routine that
 * scrolls the list to the current level after a short delay. The level-up subscription lasts until
 * the next Setup or destruction, so it also holds while the popup is hidden.
 */
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.UI.Widgets;
using Lumora.Core;
using Lumora.CoreEvent;

namespace Lumora.Common.CollectEvent;

/// <summary>The collect-items popup: its own progress bar over the list of every level's reward; opening it scrolls
/// the list to the current level.</summary>
public class ItemCollectEventPopupUI : LumoBehaviour, IEventElementReceiver
{
    public CollectItemEventListReward? listRewardUI;
    public ItemCollectEventBarUI? progressBar;
    public Button? closeButton;
    /// <summary>Seconds of game time between opening and the scroll to the current level.</summary>
    public float autoScrollDelay = 0.1f;
    protected ItemCollectEventController? _controller;

    private static readonly System.Action<ItemCollectEventPopupUI> CloseClicked = static popup => popup.OnCloseClicked();

    public virtual void Setup(CoreEventController? controller)
    {
        // Must run before the field is overwritten, or the old controller would keep calling this
        // popup.
        if (_controller is not null) _controller.OnLevelUp -= HandleLevelUp;
        _controller = controller as ItemCollectEventController;
        if (listRewardUI is not null) listRewardUI.Controller = _controller;
        progressBar?.Setup(_controller);
        Initialize();
        if (_controller is not null) _controller.OnLevelUp += HandleLevelUp;
    }

    public virtual void Initialize()
    {
        // Without a config the list keeps whatever rows it had.
        if (_controller?.runtimeConfig is not { } config)
        {
            Log.Warning("ItemCollectEventPopupUI: Missing controller or config!", this);
            return;
        }
        var rows = new List<CollectEventRewardItemData>(config.Levels.Length);
        foreach (var level in config.Levels) rows.Add(new CollectEventRewardItemData(level, config, _controller.saveData));
        listRewardUI?.SetData(rows);
    }

    /// <summary>
    /// Empty here: a level-up changes no row unless a subclass overrides this.
    /// </summary>
    protected virtual void RefreshListStates(int newLevel) { }

    protected override void OnStart() => closeButton?.OnClick.AddListener(this, CloseClicked);

    protected override void OnEnable() => StartRoutine(ScrollToCurrent());

    protected override void OnDestroy()
    {
        closeButton.OrNull()?.OnClick.RemoveListener(this, CloseClicked);
        if (_controller is not null) _controller.OnLevelUp -= HandleLevelUp;
    }

    protected virtual void OnCloseClicked() => SceneObject.SetActive(false);

    private void HandleLevelUp(int oldLevel, int newLevel) => RefreshListStates(newLevel);

    private IEnumerator ScrollToCurrent()
    {
        yield return Wait.Seconds(autoScrollDelay);
        // The controller is read after the wait, so one assigned by Setup during the delay is
        // still used.
        if (_controller is { } c) listRewardUI?.ScrollToItem(c.CurrentLevel, false);
    }
}
