using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using Lumora.Core;
using Lumora.CoreEvent;

namespace Lumora.LuckySpin.Runtime;

/// <summary>The lucky-spin board: the reward cells on the edge of a <see cref="gridWidth"/> x <see cref="gridHeight"/>
/// grid, clockwise from the top-left corner, following the controller's highlight, win and free-spin notices. The
/// spin button spins while free spins remain and otherwise raises <see cref="OnSpinPaidClicked"/> for the host.
/// Without a controller it can spin locally over <see cref="defaultConfig"/>, storing nothing.</summary>
public class LuckySpinEventUI : LumoBehaviour, IEventElementReceiver
{
    private static readonly Action<LuckySpinEventUI> SpinClicked = static board => board.OnSpinClicked();

    public Button? spinButton;
    public Transform? gridContainer;
    public Text? timeNextFreeSpinText;
    public SceneObject? nextFreeSpinLayer;
    public SceneObject? layerFreeSpinAvailable;
    public SceneObject? layerPaidSpin;
    public int gridWidth = 3;
    public int gridHeight = 3;
    /// <summary>Builds one board cell; its root carries a <see cref="LuckySpinItemUI"/>.</summary>
    public Prefab? itemTemplate;
    /// <summary>Fills a grid slot off the path; an empty "Spacer" without it.</summary>
    public Prefab? emptySlotTemplate;
    public LuckySpinEventConfig? defaultConfig;
    public List<LuckySpinItemUI> itemUIs = new();
    public bool isSpinning;
    public int currentSearchIndex;
    public LuckySpinEventController? controller;

    private long _shownSecond = long.MinValue;

    /// <summary>Raised when a spin is asked for and no free spin is left.</summary>
    public Action? OnSpinPaidClicked { get; set; }

    public virtual void Setup(CoreEventController? eventController) => Setup(eventController as LuckySpinEventController);

    public virtual void Setup(LuckySpinEventController? eventController)
    {
        controller = eventController;
        Initialize();
    }

    public virtual void RemoveSetup() { }

    public virtual void Initialize()
    {
        if (controller is not { } c) return;
        Unsubscribe(c);
        c.OnSpinHighlightChanged += HandleHighlightChange;
        c.OnSpinStopped += HandleSpinStopped;
        c.OnSpinStateChanged += HandleSpinStateChanged;
        c.OnRefreshFreeSpin += HandleRefreshFreeSpin;
        c.OnStartCountdownNextFreeSpin += HandleStartCountdownNextFreeSpin;
        c.OnStartSpin += HandleControllerOnOnStartSpin;
        if (c.Config is not null)
        {
            if (itemUIs.Count == 0) BuildGrid();
            // The rewards first: setting a cell up clears its highlight, and the last stop is to stay lit.
            RefreshItems(c.GetCurrentRewards());
            RestoreState();
            SetSpinLooks();
        }
        ListenToSpinButton();
    }

    /// <summary>A designer's entry: the board spins locally over <see cref="defaultConfig"/>.</summary>
    public virtual void InitStandaloneMode()
    {
        if (defaultConfig is null) return;
        if (itemUIs.Count == 0) BuildGrid();
        RefreshItems(defaultConfig.Rewards);
        ListenToSpinButton();
    }

    protected override void OnDestroy()
    {
        if (controller is { } c) Unsubscribe(c);
    }

    public virtual void OnSpinClicked()
    {
        if (controller is { } c)
        {
            if (c.SaveData is not { IsActive: true } data) return;
            if (data.UsedSpinCount < (c.Config?.FreeSpinCount ?? 0)) c.Spin();
            else OnSpinPaidClicked?.Invoke();
            return;
        }
        if (defaultConfig is not null && !isSpinning && IsActiveAndEnabled) StartRoutine(SpinLocalRoutine());
    }

    /// <summary>A spin of the controller, for the host's paid spin.</summary>
    public virtual void StartSpin() => controller?.Spin();

    /// <summary>Lays the cells out: every path index at its grid position, fillers elsewhere, row by row.</summary>
    public virtual void BuildGrid()
    {
        controller ??= GetComponentInParent<LuckySpinEventController>();
        itemUIs.Clear();
        if (gridContainer is null) return;
        var children = gridContainer.Children;
        for (int i = children.Count - 1; i >= 0; i--) Destroy(children[i].SceneObject);
        if (gridContainer.SceneObject.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
            grid.ConstraintCount = gridWidth;
        }
        int count = GetRectPathCount();
        var atPosition = new Dictionary<(int X, int Y), int>(count);
        for (int i = 0; i < count; i++) atPosition.TryAdd(GetGridPositionFromPathIndex(i), i);
        var rewards = controller is not null ? controller.GetCurrentRewards() : defaultConfig?.Rewards;
        for (int y = 0; y < gridHeight; y++)
        for (int x = 0; x < gridWidth; x++)
        {
            if (atPosition.TryGetValue((x, y), out int index) && itemTemplate?.Instantiate(gridContainer) is { } cellObject
                && cellObject.GetComponent<LuckySpinItemUI>() is { } cell)
            {
                cellObject.SetActive(true);
                cell.DatabaseItemConfig = controller?.DatabaseConfig;
                cell.Setup(index, rewards is not null && index < rewards.Count ? rewards[index].GetReward() : null);
                itemUIs.Add(cell);
                continue;
            }
            if (emptySlotTemplate is not null) emptySlotTemplate.Instantiate(gridContainer).SetActive(true);
            else _ = new SceneObject("Spacer", gridContainer, ui: true);
        }
        itemUIs.Sort(static (a, b) => a.PathIndex.CompareTo(b.PathIndex));
    }

    public virtual void RefreshItems(List<SpinRewardConfig>? rewards)
    {
        if (rewards is null) return;
        var claimed = controller?.SaveData?.ClaimedIndices;
        foreach (var cell in itemUIs)
        {
            if (cell.OrNull() is null || cell.PathIndex >= rewards.Count) continue;
            cell.DatabaseItemConfig = controller?.DatabaseConfig;
            cell.Setup(cell.PathIndex, rewards[cell.PathIndex].GetReward());
            if (claimed is not null && claimed.Contains(cell.PathIndex)) cell.SetClaimed(true);
        }
    }

    protected override void OnUpdate()
    {
        if (nextFreeSpinLayer is not { ActiveSelf: true } || timeNextFreeSpinText is null) return;
        if (controller is not { } c)
        {
            timeNextFreeSpinText.Value = "N/A";
            return;
        }
        // The countdown text is rebuilt only when its whole second changes.
        long second = (long)Math.Floor(c.GetRemainingTimeFreeSpin());
        if (second == _shownSecond) return;
        _shownSecond = second;
        timeNextFreeSpinText.Value = c.GetTimeUntilNextFreeSpinString();
    }

    /// <summary>The cells on the grid's edge; none when the grid is one cell wide or high.</summary>
    public virtual int GetRectPathCount() => gridWidth > 1 && gridHeight > 1 ? 2 * (gridWidth + gridHeight) - 4 : 0;

    /// <summary>(column from the left, row from the top) of path index <paramref name="index"/>, clockwise from the
    /// top-left corner.</summary>
    public virtual (int X, int Y) GetGridPositionFromPathIndex(int index)
    {
        int w = gridWidth, h = gridHeight;
        int count = GetRectPathCount();
        int i = count > 0 ? index % count : index;
        int a = w + h - 1, b = 2 * w + h - 2;
        if (i < w) return (i, 0);
        if (i < a) return (w - 1, i - w + 1);
        if (i < b) return (2 * w + h - 3 - i, h - 1);
        return (0, 2 * w + 2 * h - 4 - i);
    }

    public virtual void RestoreState()
    {
        if (controller?.SaveData is not { } data) return;
        foreach (int index in data.ClaimedIndices)
            if (index >= 0 && index < itemUIs.Count) itemUIs[index].SetClaimed(true);
        if (data.CurrentSelectedIndex >= 0 && data.CurrentSelectedIndex < itemUIs.Count) itemUIs[data.CurrentSelectedIndex].SetHighlight(true);
        HandleSpinStateChanged(false);
    }

    public virtual void HandleHighlightChange(int index)
    {
        foreach (var cell in itemUIs) cell.SetHighlight(false);
        if (index >= 0 && index < itemUIs.Count) itemUIs[index].SetHighlight(true);
    }

    public virtual void HandleControllerOnOnStartSpin()
    {
        foreach (var cell in itemUIs) cell.RefreshSpin();
    }

    public virtual void HandleSpinStopped(int index, IRewardItem? reward)
    {
        if (index < 0 || index >= itemUIs.Count) return;
        var cell = itemUIs[index];
        cell.SetHighlight(true);
        cell.PlayWinAnimation();
        if (controller is not { } c) return;
        RefreshItems(c.GetCurrentRewards());
        // The refresh set every cell up afresh (the next reward set); the stopped cell keeps its highlight and glow.
        cell.SetHighlight(true);
        cell.winLayer?.SetActive(true);
        if (c.SaveData is { } data && data.ClaimedIndices.Contains(index)) cell.SetClaimed(true);
    }

    public virtual void HandleStartCountdownNextFreeSpin() => SetSpinLooks();

    public virtual void HandleRefreshFreeSpin() => SetSpinLooks();

    public virtual void HandleSpinStateChanged(bool spinning)
    {
        if (spinButton is not null) spinButton.Interactable = !spinning;
    }

    /// <summary>The local spin: over every cell, won or not, storing nothing; a board without a path has nothing
    /// to spin over.</summary>
    protected virtual IEnumerator SpinLocalRoutine()
    {
        if (defaultConfig is not { } config) yield break;
        int n = GetRectPathCount();
        if (n <= 0) yield break;
        isSpinning = true;
        foreach (var cell in itemUIs) cell.RefreshSpin();
        HandleSpinStateChanged(true);
        int target = SharedRandom.Range(0, n);
        int start = currentSearchIndex;
        int total = SpinMotion.TotalSteps(start, target, n, config.spinLoopCount);
        yield return SpinMotion.Run(config.spinDuration, config.spinCurve, start, total, n, HandleHighlightChange);
        HandleHighlightChange(target);
        isSpinning = false;
        HandleSpinStateChanged(false);
        currentSearchIndex = target;
        var rewards = config.Rewards;
        HandleSpinStopped(target, rewards is not null && target < rewards.Count ? rewards[target].GetReward() : null);
    }

    private void SetSpinLooks()
    {
        if (controller is not { } c || c.SaveData is not { } data) return;
        int free = c.Config?.FreeSpinCount ?? 0;
        nextFreeSpinLayer?.SetActive(data.UsedSpinCount > 0);
        layerFreeSpinAvailable?.SetActive(data.UsedSpinCount < free);
        layerPaidSpin?.SetActive(data.UsedSpinCount >= free);
        _shownSecond = long.MinValue;
    }

    private void ListenToSpinButton()
    {
        if (spinButton is null) return;
        spinButton.OnClick.RemoveListener(this, SpinClicked);
        spinButton.OnClick.AddListener(this, SpinClicked);
    }

    private void Unsubscribe(LuckySpinEventController c)
    {
        c.OnSpinHighlightChanged -= HandleHighlightChange;
        c.OnSpinStopped -= HandleSpinStopped;
        c.OnSpinStateChanged -= HandleSpinStateChanged;
        c.OnRefreshFreeSpin -= HandleRefreshFreeSpin;
        c.OnStartCountdownNextFreeSpin -= HandleStartCountdownNextFreeSpin;
        c.OnStartSpin -= HandleControllerOnOnStartSpin;
    }
}
