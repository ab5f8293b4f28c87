using System;

namespace Engine.Scenes;

/// <summary>An asynchronous scene load. Progress climbs to 0.9 over a few frames and holds there until
/// <see cref="AllowSceneActivation"/> is true; the scene then activates at the end of a frame and
/// <see cref="IsDone"/> becomes true with progress 1.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>The loaded scene once done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the load is done; a handler added after that runs at once.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    private Action<SceneLoadOperation>? _completed;

    internal void Finish(Scene scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<SceneLoadOperation>)d)(this); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }
}
