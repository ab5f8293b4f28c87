using Engine.Scenes;

namespace SimmerLine.Scenes;

/// <summary>The first scene of the build: the services and persistent objects that live for the whole run. It shows
/// nothing of its own: the loading overlay covers the screen from the first frame until the start-up route (or a
/// sample asked for on the command line) brings the next scene.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        // The screens' pictures are rasterized side by side first, so the screens built next find them ready.
        Prefabs.GameArt.PrepareScreens();
        FirstSceneObjects.Create(coverOverlay: true);
        if (DeveloperMode.SampleAtStart is { } sample)
            Engine.Tweening.Tween.DelayedCall(0f, sample, static name => DeveloperMode.OpenSample(name), ignoreTimeScale: true);
    }
}
