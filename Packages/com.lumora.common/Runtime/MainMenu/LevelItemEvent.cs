using System;

namespace Lumora.Common.MainMenu;

/// <summary>A designer-bound event with a level view.</summary>
[Serializable]
public sealed class LevelItemEvent : DesignerEvent<LevelItem>
{
}
