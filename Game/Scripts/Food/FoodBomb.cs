using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace SimmerLine;

/// <summary>The countdown on the bomb model. It runs only while <see cref="activeBoom"/> is set (the pick line arms
/// it, picking the bomb disarms it) and the level is in play; at zero it disarms itself and asks the in-level screen
/// once for a revive of kind 2.</summary>
public class FoodBomb : Component
{
    /// <summary>The revive kind of an exploded bomb.</summary>
    public const int ReviveKind = 2;

    /// <summary>The in-level screen it reports to.</summary>
    public IUIManager? gameManager;

    /// <summary>The level run whose state gates the countdown; set by the pick line, else found at start.</summary>
    public GameManager? level;

    public Text? text_time;
    public float timeActive;
    public bool activeBoom;

    private readonly char[] _label = new char[8];
    private int _shownSeconds = -1;

    protected override void OnStart()
    {
        gameManager ??= BoardServices.Near<IUIManager>(this);
        level ??= SceneObject.FindFirst<GameManager>();
    }

    /// <summary>Sets the seconds left and shows them.</summary>
    public void SetUpTime(float totalSeconds)
    {
        timeActive = totalSeconds;
        _shownSeconds = -1;
        ShowTime();
    }

    protected override void OnUpdate()
    {
        // Paused (state None), won and lost levels hold the bomb where it is.
        if (!activeBoom || level.OrNull() is not { state: GameManager.GamePlayState.GamePlay }) return;
        timeActive -= Time.DeltaTime;
        ShowTime();
        if (timeActive > 0f) return;
        activeBoom = false;
        (gameManager ??= BoardServices.Near<IUIManager>(this))?.ShowRevive(ReviveKind);
    }

    // "mm:ss" of the whole seconds left, rewritten only when the shown second changes.
    private void ShowTime()
    {
        int seconds = timeActive > 0f ? (int)timeActive : 0;
        if (seconds == _shownSeconds || text_time is null) return;
        _shownSeconds = seconds;
        int length = TimeLabel.Write(seconds, _label);
        text_time.SetText(_label, 0, length);
    }
}
