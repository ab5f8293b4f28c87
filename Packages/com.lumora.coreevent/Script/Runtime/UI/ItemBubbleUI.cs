/*
 * Fills and times a tooltip. Show cancels the previous showing's routines, makes the bubble
 * transparent, drops the old displays, fills in the new content and starts two routines, one to
 * reveal it and one to close it. Hide, also called on a press outside the container, stops both.
 * The fields _reveal and _autoClose hold the pending routines, and each routine clears its own
 * field once its wait is over. The displays stay in spawnedObjects after closing, until the next
 * Show clears them.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Routines;
using Engine.UI;
using Engine.UI.Layout;
using IKinet.Runtime;
using Lumora.UI;

namespace Lumora.CoreEvent.UI;

/// <summary>The reward tooltip: a package's contents in rows of <see cref="maxItemsPerRow"/> with separators
/// between neighbours, or one item's description. It fades in two frames after it is filled (so the layout has
/// settled), closes on its own after <see cref="autoCloseTime"/> seconds, and closes on a press outside it.</summary>
public class ItemBubbleUI : Component
{
    public int maxItemsPerRow = 3;
    public float autoCloseTime = 3f;
    public Vector2 separatorSize = new(30f, 30f);
    public float padding = 20f;
    public RectTransform? arrow;
    public RectTransform? mainContainer;
    public CanvasGroup? canvasGroup;
    /// <summary>Holds the package's item displays; its flow-wrap layout breaks them into rows.</summary>
    public RectTransform? contentContainer;
    public Text? descriptionText;
    public SceneObject? descriptionPanel;
    public RewardDisplayUI? itemTemplate;
    public Prefab? separatorTemplate;
    public IDatabaseItemConfig? databaseConfigReference;
    public KinetPlayer? showPlayer;

    protected Routine? _autoClose;
    protected Routine? _reveal;
    protected readonly List<SceneObject> spawnedObjects = new();
    protected Vector2 defaultArrowLocalPos;

    /// <summary>The displays made for the content now shown.</summary>
    public IReadOnlyList<SceneObject> SpawnedObjects => spawnedObjects;

    public IDatabaseItemConfig? DatabaseConfig => databaseConfigReference;

    /// <summary>
    /// True as soon as Show activates the container, so also during the frames in which the bubble
    /// is still transparent.
    /// </summary>
    public bool IsShown => mainContainer is { IsAlive: true } m && m.SceneObject.ActiveSelf;

    public void SetDatabaseConfig(IDatabaseItemConfig? database) => databaseConfigReference = database;

    protected override void OnCreate()
    {
        itemTemplate.OrNull()?.SceneObject.SetActive(false);
        mainContainer?.SceneObject.SetActive(false);
        if (arrow is not null) defaultArrowLocalPos = arrow.AnchoredPosition;
    }

    /// <summary>Shows <paramref name="reward"/>: a package lists its items, a single item its description. The
    /// bubble stays where its scene places it.</summary>
    public virtual void Show(IRewardItem reward, Vector3 worldPosition)
    {
        // The previous showing's routines go first; a leftover close timer would otherwise hide
        // the new content early.
        StopRoutine(ref _autoClose);
        StopRoutine(ref _reveal);
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        // The shared config is taken only when none is set, and is then kept for later calls.
        databaseConfigReference ??= GlobalEventConfig.DatabaseItemConfig;
        mainContainer?.SceneObject.SetActive(true);
        Clear();
        if (reward is IRewardPackageItem package) FillPackage(package);
        else FillSingle(reward);
        _reveal = StartRoutine(Reveal());
        // The countdown starts here, not at the reveal, so the transparent frames count towards
        // autoCloseTime.
        _autoClose = StartRoutine(AutoClose());
    }

    public virtual void Hide()
    {
        showPlayer.OrNull()?.StopKinet(false);
        StopRoutine(ref _autoClose);
        StopRoutine(ref _reveal);
        mainContainer?.SceneObject.SetActive(false);
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    protected override void OnUpdate()
    {
        if (mainContainer is not { IsAlive: true } main || !main.SceneObject.ActiveInHierarchy || !Input.PointerWentDown) return;
        if (!RectTransformUtility.RectangleContainsScreenPoint(main, Input.PointerScreenPosition)) Hide();
    }

    protected void Clear()
    {
        // Separators are not listed; each is a child of its display and is destroyed with it.
        foreach (var spawned in spawnedObjects)
            if (spawned.IsAlive) Destroy(spawned);
        spawnedObjects.Clear();
    }

    private void FillPackage(IRewardPackageItem package)
    {
        descriptionPanel?.SetActive(false);
        contentContainer?.SceneObject.SetActive(true);
        var items = package.Items;
        // The old displays are already cleared, so an empty package leaves the bubble open with no
        // rows.
        if (items is null || items.Length == 0 || itemTemplate is null || contentContainer is null) return;
        float spacing = contentContainer.SceneObject.GetComponent<FlowWrapLayout>()?.spacingX ?? 0f;
        int inRow = 0;
        for (int i = 0; i < items.Length; i++)
        {
            var display = SceneObject.Instantiate(itemTemplate, contentContainer);
            display.SceneObject.SetActive(true);
            display.DatabaseItemConfig = databaseConfigReference;
            // A null entry still gets a display and takes a place in the row; only its data is
            // left unset.
            if (items[i] is { } item) display.SetData(item);
            spawnedObjects.Add(display.SceneObject);
            bool last = i == items.Length - 1;
            // inRow counts the items already placed in the current row. With five items and
            // maxItemsPerRow 3, items 0, 1 and 3 get a separator: item 2 closes its row and item 4
            // is the last.
            if (!last && inRow + 1 < maxItemsPerRow)
            {
                if (separatorTemplate is not null && display.SceneObject.RectTransform is { } rect)
                {
                    var separator = separatorTemplate.Instantiate(display.Transform);
                    separator.SetActive(true);
                    // Half the display's preferred width, the layout's spacing and half the
                    // separator: a width of 100, spacing 10 and separator 30 give 50 + 10 + 15 =
                    // 75.
                    float x = LayoutUtility.GetPreferredWidth(rect) * 0.5f + spacing + separatorSize.X * 0.5f;
                    if (separator.RectTransform is { } s)
                    {
                        s.SizeDelta = separatorSize;
                        s.AnchoredPosition = new Vector2(x, 0f);
                    }
                    else separator.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                }
                inRow++;
            }
            else inRow = 0;
        }
        Rebuild();
    }

    private void FillSingle(IRewardItem reward)
    {
        descriptionPanel?.SetActive(true);
        contentContainer?.SceneObject.SetActive(false);
        if (descriptionText is not null)
        {
            // Without a config or a description the item's ID is shown, and without an ID an empty
            // text.
            string description = databaseConfigReference?.GetItemDescription(reward.ID) ?? "";
            descriptionText.Value = string.IsNullOrEmpty(description) ? reward.ID ?? "" : description;
        }
        Rebuild();
    }

    private void Rebuild()
    {
        // Content goes first, so that a container sized by its content measures the new rows.
        if (contentContainer is { IsAlive: true } content) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        if (mainContainer is { IsAlive: true } main) LayoutRebuilder.ForceRebuildLayoutImmediate(main);
    }

    private IEnumerator Reveal()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        _reveal = null;
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        showPlayer.OrNull()?.PlayKinet();
    }

    private IEnumerator AutoClose()
    {
        yield return Wait.Seconds(autoCloseTime);
        _autoClose = null;
        // Only the container is switched off here; the alpha keeps its value until the next Show
        // or Hide sets it to 0.
        mainContainer?.SceneObject.SetActive(false);
    }

    private void StopRoutine(ref Routine? routine)
    {
        routine?.Stop();
        routine = null;
    }
}
