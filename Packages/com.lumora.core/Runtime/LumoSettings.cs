using System;

namespace Lumora.Core;

/// <summary>Base of the framework's typed settings held by <see cref="SettingsContainer"/>.</summary>
[Serializable]
public abstract class LumoSettings
{
}
