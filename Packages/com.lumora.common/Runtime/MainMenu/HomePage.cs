using Engine.Core;
using Engine.Logging;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Lumora.Common.MainMenu;

/// <summary>The level-map page of a main menu: it owns a <see cref="LevelPanel"/>, sets it up with
/// <see cref="totalLevels"/> levels and the current one when it starts (and again each time it comes back), and
/// passes its completions on.</summary>
public class HomePage : Component, IMainMenuPage
{
    public const string MissingPanelError = "HomePage: Missing LevelPanel!";

    private static readonly System.Action<HomePage, int> LevelCompleted = static (page, index) => page.OnPanelLevelCompleted(index);
    private static readonly System.Action<HomePage> AllCompleted = static page => page.onAllLevelsCompleted.Invoke();

    public int totalLevels = 100;
    public int currentLevelIndex;
    public LevelPanel? levelPanel;
    public bool allowScroll = true;
    public UiEvent onPageLoaded = new();
    public LevelCompleteEvent onLevelCompleted = new();
    public UiEvent onAllLevelsCompleted = new();
    protected bool isInitialized;

    public bool IsInitialized => isInitialized;

    protected override void OnStart()
    {
        if (!isInitialized) InitializeLevels();
        onPageLoaded.Invoke();
    }

    protected override void OnEnable()
    {
        if (isInitialized) InitializeLevels();
    }

    public void InitializeLevels()
    {
        if (levelPanel is not { IsAlive: true } panel)
        {
            Log.Error(MissingPanelError, this);
            return;
        }
        panel.onLevelCompleted.RemoveListener(this, LevelCompleted);
        panel.onAllLevelsCompleted.RemoveListener(this, AllCompleted);
        panel.onLevelCompleted.AddListener(this, LevelCompleted);
        panel.onAllLevelsCompleted.AddListener(this, AllCompleted);
        panel.Initialize(totalLevels, currentLevelIndex);
        isInitialized = true;
        SetScrollEnabled(allowScroll);
    }

    private void OnPanelLevelCompleted(int index)
    {
        currentLevelIndex = index;
        onLevelCompleted.Invoke(index);
    }

    public void CompleteCurrentLevel() => levelPanel.OrNull()?.CompleteCurrentLevel();

    /// <summary>Makes <paramref name="index"/> the current level and sets the map up again; an index outside the
    /// levels is ignored.</summary>
    public void SetCurrentLevel(int index)
    {
        if (index < 0 || index >= totalLevels) return;
        currentLevelIndex = index;
        levelPanel.OrNull()?.Initialize(totalLevels, currentLevelIndex);
    }

    public void SetScrollEnabled(bool enabled) => levelPanel.OrNull()?.SetScrollEnabled(enabled);

    public void SetWidth(float width)
    {
        var element = SceneObject.GetComponent<LayoutElement>() ?? SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
    }

    /// <summary>A tester's shortcut: completes the current level.</summary>
    public void TestCompleteLevel() => CompleteCurrentLevel();

    /// <summary>A tester's shortcut: back to the first level.</summary>
    public void TestResetLevel() => SetCurrentLevel(0);
}
