using System.Globalization;
using Engine.Core;
using Engine.Runtime;
using Lumora.Common.MainMenu;
using Lumora.UI;

namespace Lumora.Samples;

/// <summary>Makes a level view of the sample's map tappable: a tap on a reached level names it in a toast.</summary>
public sealed class SampleLevelButton : Component
{
    protected override void OnCreate()
    {
        var item = GetComponent<LevelItem>();
        if (item is null || GetComponent<ExtButton>() is not { } button) return;
        button.OnClick.AddListener(item, static i => i.OnClick());
        item.onLevelClicked.AddListener(item, static i => Application.ShowToast("Level " + i.levelNumber.ToString(CultureInfo.InvariantCulture)));
    }
}
