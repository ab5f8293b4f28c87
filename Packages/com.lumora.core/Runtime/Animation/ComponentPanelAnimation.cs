using System;
using Engine.Core;

namespace Lumora.Core;

/// <summary>A panel animation played by a scene component of the designer's choice.</summary>
[Serializable]
public sealed class ComponentPanelAnimation : ObjectPanelAnimation<Component>
{
}
