using Lumora.Core;

namespace Lumora.Common.MainMenu;

/// <summary>The shell of a main menu: a panel that shows and hides through its animations.</summary>
public class MainMenuPanel : LumoBehaviour
{
}
