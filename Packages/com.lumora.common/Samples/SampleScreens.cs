/*
 * Carries references to the built screens, their status texts and their buttons in one object,
 * with no logic of its own. Code that builds the sample has to assign the fields before a host or
 * test reads them.
 */
using Engine.Core;
using Engine.UI;
using Lumora.Common.Lose;
using Lumora.Common.MainMenu;
using Lumora.Common.Win;
using Lumora.UI;

namespace Lumora.Samples;

/// <summary>What the screens sample built, for its host and its tests.</summary>
public sealed class SampleScreens
{
    /// <summary>
    /// The null! initialiser only quiets the compiler's nullable check, so a field read before it
    /// is assigned is still null at run time.
    /// </summary>
    public RectTransform Root = null!;
    public TabController Tabs = null!;
    public CommonScreensSampleDriver Driver = null!;
    public WinPanel Win = null!;
    public HomePage Home = null!;
    public LosePanel Lose = null!;
    public SceneObject LoadingRoot = null!;
    public Lumora.Common.Loading.LoadingPanel Loading = null!;

    /// <summary>The win page's line about the last claim.</summary>
    public Text WinStatus = null!;
    public Text MapStatus = null!;
    public Text LoseStatus = null!;
    public ExtButton CompleteLevel = null!;
    public ExtButton FirstLevel = null!;
    public ExtButton JumpLevel = null!;
    public ExtButton ShowLose = null!;
    public Lumora.Common.Loading.LoadingDotsText LoadingLabel = null!;
    public ExtButton ChangeText = null!;
    public Lumora.Utilities.MirrorImage FillBar = null!;
}
