using Engine.Core;
using Engine.Scenes;

namespace SimmerLine.Scenes;

/// <summary>The first scene of the build. Until the game's own scenes stand, it shows the title card.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        var card = new SceneObject("TitleCard");
        card.AddComponent<TitleCard>();
    }
}
