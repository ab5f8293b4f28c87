using Engine.Core;
using Engine.Scenes;

namespace SimmerLine.Scenes;

/// <summary>The engine showroom as a sample scene of developer mode: a lit table with a simmering pot, food to tap, a
/// conveyor line, the title and the UI widgets. Registered as the sample "Showroom".</summary>
public static class ShowroomScene
{
    /// <summary>The sample's name in <see cref="DeveloperMode.Samples"/> and on <c>--sample</c>.</summary>
    public const string SampleName = "Showroom";

    public static void Build(Scene scene)
    {
        ShowroomBuilder.Build();
        var title = new SceneObject("Title");
        title.AddComponent<ShowroomTitle>();
        ShowroomUi.Build();
    }
}
