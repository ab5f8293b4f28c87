using Engine.Core;
using Engine.Scenes;
using Platform.Analytics;
using Platform.MainLoop;

namespace SimmerLine;

/// <summary>Waits for the analytics service from its creation and then marks it ready; analytics sent before that are
/// dropped, not queued. A later copy removes itself.</summary>
public sealed class TrackerController : Component
{
    private static TrackerController? _instance;
    private static bool _ready;

    static TrackerController() => StaticReset.Register(static () =>
    {
        _instance = null;
        _ready = false;
    });

    /// <summary>True once the analytics service answered a dependency check as available: this controller's, or
    /// one another service asked (the answer holds for the whole app, whichever caller resumes first).</summary>
    public static bool IsFirebaseReady => _ready || (Instance is not null && AnalyticsService.IsAvailable);

    public static TrackerController? Instance => _instance.OrNull();

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        WaitForService();
    }

    private void WaitForService() => AnalyticsService.CheckAndFixDependenciesAsync().Then(OnDependencies);

    private void OnDependencies(DependencyStatus status)
    {
        if (status != DependencyStatus.Available || !IsAlive) return;
        // The desktop has no device identifier of its own; the stored advertising id stands in for it.
        AnalyticsService.SetUserId(Platform.Attribution.AttributionService.GetAdid());
        _ready = true;
    }
}
