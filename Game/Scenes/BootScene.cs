using Engine.Core;
using Engine.Scenes;

namespace SimmerLine.Scenes;

/// <summary>The first scene of the build. Until the game's own scenes stand, it shows the showroom: a lit table
/// with a simmering pot, food to tap, a conveyor line and the title.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        // The screens' pictures are rasterized side by side first, so the screens built next find them ready.
        Prefabs.GameArt.PrepareScreens();
        // The services and persistent objects that live for the whole run come first.
        FirstSceneObjects.Create();
        ShowroomBuilder.Build();
        var title = new SceneObject("Title");
        title.AddComponent<ShowroomTitle>();
        ShowroomUi.Build();
    }
}
