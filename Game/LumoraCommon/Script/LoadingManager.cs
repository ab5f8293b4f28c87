using Engine.Core;
using Engine.Scenes;
using Lumora.Common.Loading;

namespace Lumora.Example;

/// <summary>The example holder of the framework's loading screen: its object lives across scene loads and its
/// panel is the one <see cref="Instance"/> gives.</summary>
public class LoadingManager : Component
{
    private static LoadingPanel? _instance;

    static LoadingManager() => StaticReset.Register(static () => _instance = null);

    public LoadingPanel? loading;

    /// <summary>The loading panel of the holder made last; null once it is gone.</summary>
    public static LoadingPanel? Instance => _instance.OrNull();

    protected override void OnCreate()
    {
        _instance = loading;
        SceneManager.KeepAcrossScenes(SceneObject);
    }
}
