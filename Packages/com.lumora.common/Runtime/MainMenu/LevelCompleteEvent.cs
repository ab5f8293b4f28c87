using System;

namespace Lumora.Common.MainMenu;

/// <summary>A designer-bound event with the index of the level that became current after a completion.</summary>
[Serializable]
public sealed class LevelCompleteEvent : DesignerEvent<int>
{
}
