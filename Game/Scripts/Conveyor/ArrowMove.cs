using Engine.Core;
using Engine.Rendering;

namespace SimmerLine;

/// <summary>One of the five direction arrows riding the belt. It advances a fixed loop fraction per frame times the
/// belt's factors, so the pick road's slow-down shows on the arrows while the riders keep their pace.</summary>
public class ArrowMove : Component
{
    /// <summary>Arrows ever set up in the process.</summary>
    public static int kAddCount;

    /// <summary>Spline parameter.</summary>
    public float position;

    public GameManager? gameManager;

    /// <summary>Creation order.</summary>
    public int addCount;

    public SpriteRenderer? _arrowSprite;
    public Sprite? spriteBrown;
    public Sprite? spriteGray;

    /// <summary>Loop fraction per frame at factor 1.</summary>
    public float speed = 0.006f;

    public void SetUp(GameManager manager, float trigger, int indexBG)
    {
        gameManager = manager;
        position = trigger;
        addCount = kAddCount++;
        if (_arrowSprite is not null) _arrowSprite.Sprite = indexBG > 8 ? spriteGray : spriteBrown;
    }

    /// <summary>Once per frame: advance, wrap at 1 and place on the belt.</summary>
    public void UpdatePosition()
    {
        if (gameManager?.conveyorManager is not { } conveyor) return;
        position += conveyor.speedFoodInConveyor * speed * gameManager.ControlSpeedConveyor;
        if (position >= 1f) position -= 1f;
        conveyor.GetNextPos(position, out var p, out var r);
        Transform.SetPositionAndRotation(p, r);
    }
}
