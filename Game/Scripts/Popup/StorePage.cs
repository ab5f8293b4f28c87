using System;
using Engine.Logging;
using Engine.Runtime;
using Platform.Browser;

namespace SimmerLine;

/// <summary>Opens the store's details page of this application: the store app's deep link first and, when that
/// cannot be opened, the store's web page.</summary>
public static class StorePage
{
    /// <summary>Tries the deep link, then the web page; returns the address that opened, or null.</summary>
    public static string? Open()
    {
        var config = PopupConfig.Current;
        string deep = PopupConfig.Format(config.storeDeepLink, Application.Identifier);
        try
        {
            WebBrowser.Open(deep);
            return deep;
        }
        catch (ArgumentException)
        {
            return OpenWeb();
        }
    }

    /// <summary>Opens the store's web page; returns its address, or null when the configured form is no web page.</summary>
    public static string? OpenWeb()
    {
        string web = PopupConfig.Format(PopupConfig.Current.storeWebPage, Application.Identifier);
        try
        {
            WebBrowser.Open(web);
            return web;
        }
        catch (ArgumentException e)
        {
            Log.Error("The store page could not be opened: " + e.Message + " Set PopupConfig.storeWebPage to an https address.");
            return null;
        }
    }
}
