using System;
using Lumora.Core;

namespace Lumora.Common.MainMenu;

/// <summary>The main menu's entry of the framework's settings container: the templates of its pages.</summary>
[Serializable]
public sealed class MainMenuSettings : LumoSettings
{
    public LumoReference[] pages = Array.Empty<LumoReference>();
}
