using Engine.Core;

namespace SimmerLine;

/// <summary>The in-game level tool. While it lives and holds a built level, the level set-up plays
/// <see cref="CacheLevel"/> instead of the library's level.</summary>
public partial class CreateLevelCRV : Component
{
    static CreateLevelCRV() => StaticReset.Register(static () => instance = null);

    public static CreateLevelCRV? instance;

    /// <summary>The level record the tool has built, or null.</summary>
    public LevelData? CacheLevel;

    protected override void OnCreate()
    {
        if (instance.OrNull() is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
