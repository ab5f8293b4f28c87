using Engine.Core;
using Engine.Logging;
using Engine.Runtime;

namespace SimmerLine;

/// <summary>The update-required popup: shown when the application is older than both remote version bounds; its
/// button opens the store page. The screens give it its look and opening feedback.</summary>
public class PopupForceUpdate : Component
{
    /// <summary>The store's details page of the application (a deep link into the store app).</summary>
    public static string StorePageUrl => "market://details?id=" + Application.Identifier;

    public bool IsShown { get; private set; }

    public virtual void ShowPopup()
    {
        IsShown = true;
        SceneObject.SetActive(true);
        Log.Info("Update required: this version (" + Application.Version + ") is older than the versions the game supports.");
    }

    /// <summary>The popup's button.</summary>
    public void OpenStorePage() => Application.OpenUrl(StorePageUrl);
}
