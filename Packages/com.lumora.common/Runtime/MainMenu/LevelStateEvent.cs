using System;

namespace Lumora.Common.MainMenu;

/// <summary>A designer-bound event with the state a level view took.</summary>
[Serializable]
public sealed class LevelStateEvent : DesignerEvent<LevelState>
{
}
