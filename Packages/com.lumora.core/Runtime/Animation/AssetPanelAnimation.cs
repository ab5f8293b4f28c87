using System;

namespace Lumora.Core;

/// <summary>A panel animation played by a settings asset of the designer's choice.</summary>
[Serializable]
public sealed class AssetPanelAnimation : ObjectPanelAnimation<object>
{
}
