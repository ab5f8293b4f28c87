using System.Collections.Generic;
using Engine.Core;

namespace SimmerLine.Scenes;

/// <summary>Shows one page of the art sample at a time.</summary>
public class ArtSamplePager : Component
{
    public List<SceneObject> pages = new();

    public void Show(int index)
    {
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == index);
    }
}
