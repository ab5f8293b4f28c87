using System;
using System.Globalization;
using Engine.Resources;

namespace SimmerLine;

/// <summary>Configuration of the popups, a settings asset named after its type (absent: these defaults): the
/// developer access code and the store page forms, where "{0}" stands for the application identifier.</summary>
public sealed class PopupConfig
{
    /// <summary>The code that opens the developer overlay from the settings popup.</summary>
    public string cheatAccessCode = "9583";

    /// <summary>The store app's details page of the application.</summary>
    public string storeDeepLink = "market://details?id={0}";

    /// <summary>The store's web details page, used when the store app cannot be opened.</summary>
    public string storeWebPage = "https://play.google.com/store/apps/details?id={0}";

    /// <summary>The asset, or the defaults when there is none.</summary>
    public static PopupConfig Current => Resources.Load<PopupConfig>(nameof(PopupConfig)) ?? new PopupConfig();

    /// <summary>A store form with the identifier put in (escaped, so it cannot change the address's shape).</summary>
    public static string Format(string form, string identifier) =>
        string.Format(CultureInfo.InvariantCulture, form, Uri.EscapeDataString(identifier));
}
