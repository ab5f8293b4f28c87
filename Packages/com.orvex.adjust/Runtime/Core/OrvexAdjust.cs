/*
 * Runs the attribution service for the whole game from one object that survives scene changes.
 * OnCreate claims the static instance and registers it; OnStart then hooks store purchases and
 * starts the service. The service answers through callbacks, which fill CampaignName, AdjustId and
 * the event list, and the getters only read what has arrived so far. Settings are loaded at first
 * use and kept.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Runtime;
using Engine.Scenes;
using Platform.Attribution;
using Platform.Purchases;

namespace Orvex.Adjust;

/// <summary>The attribution wrapper of the first scene, registered globally as <see cref="IAdjustService"/>: it
/// starts the attribution service, keeps the campaign and the advertising id it answers, reports purchases with
/// the store's verification, and lists every tracked event's answer for the SDK debugger. Advertising ids,
/// campaigns and purchase details reach the log only as fingerprints. A later copy removes itself.</summary>
public partial class OrvexAdjust : Component, IAdjustService, IAdjustEventCallbackListProvider
{
    /// <summary>The preference key of the forced-sandbox flag.</summary>
    public const string ForceSandboxKey = "orvex_adjust_force_sandbox_mode";

    private static OrvexAdjust? _instance;
    private static OrvexPrefs<bool>? _forceSandboxMode;

    /// <summary>
    /// Clears the statics when StaticReset runs its callbacks, so that no earlier wrapper or cached
    /// preference is carried over.
    /// </summary>
    static OrvexAdjust() => StaticReset.Register(static () =>
    {
        _instance = null;
        _forceSandboxMode = null;
    });

    /// <summary>
    /// In the editor GetCampaign and GetAdid return these two texts in place of the service's
    /// answers.
    /// </summary>
    public string editorCampaign = "editor_campaign";
    public string editorAdId = "editor_adid";

    /// <summary>The values the attribution service was started with; unset before the start.</summary>
    public string? AppToken;
    public AttributionEnvironment? Environment;

    /// <summary>The attribution campaign and the advertising id, once the service has answered them.</summary>
    public string? CampaignName;
    public string? AdjustId;

    private AdjustConfig? _config;
    /// <summary>
    /// Grows by one entry for each answered event and is not trimmed here.
    /// </summary>
    private readonly List<EventWithStatus> _eventWithStatusList = new();
    private IIapService? _iapService;
    /// <summary>
    /// Keeps the very delegate that was registered, so that OnDestroy can take the same one off
    /// again.
    /// </summary>
    private Action<StorePurchase>? _onPurchase;

    /// <summary>Whether the next start uses the sandbox whatever the settings say; false while never set.</summary>
    public static bool IsForceSandboxMode => ForceSandbox.Value;

    private static OrvexPrefs<bool> ForceSandbox => _forceSandboxMode ??= new OrvexPrefs<bool>(ForceSandboxKey, false);

    /// <summary>The live wrapper, or null before it exists.</summary>
    public static OrvexAdjust? Instance => _instance.OrNull();

    /// <summary>Stores the other environment and quits, so it takes effect at the next launch.</summary>
    public static void SwitchSandboxMode()
    {
        // The flag is read only when the service starts, hence the quit. Turning it off hands the
        // choice back to the settings, so the next launch is in production only if they say so.
        ForceSandbox.Value = !IsForceSandboxMode;
        Application.Quit();
    }

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(SceneObject);
            // Returns before registering, so the services keep pointing at the first wrapper.
            return;
        }
        _instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        var global = ServiceLocator.Global;
        // Registered under three types, so a lookup by either interface or by the class finds this
        // same object.
        global.Register<IAdjustService>(this);
        global.Register(this);
        global.Register<IAdjustEventCallbackListProvider>(this);
    }

    protected override void OnStart()
    {
        // Keeps a second copy from hooking purchases and starting the service again.
        if (Instance != this) return;
        // A purchase that arrives before Initialize still finds its token, because TrackEventIap
        // loads the settings through Config by itself.
        HookPurchases();
        Initialize();
    }

    protected override void OnDestroy()
    {
        // Both fields are set together in HookPurchases, so they are null in a rejected copy or
        // where no purchase service was found.
        if (_iapService is not null && _onPurchase is not null) _iapService.UnRegisterOnPurchaseSuccess(_onPurchase);
    }

    /// <summary>
    /// The result is kept, even the fallback, so a missing asset is logged once per wrapper.
    /// </summary>
    private AdjustConfig Config => _config ??= AdjustConfig.Instance ?? MissingConfig();

    private static AdjustConfig MissingConfig()
    {
        Debugger.LogError("The AdjustConfig settings asset is missing from the resources, so attribution starts without "
            + "tokens in production. Add Resources/AdjustConfig.json.", AdjustConst.DEBUG_TAG);
        // A new config has empty tokens and the production environment.
        return new AdjustConfig();
    }

    private void HookPurchases()
    {
        // Looked up once and not tried again: a purchase service registered after this OnStart
        // gets no reporting. Attribution itself still starts.
        if (!ServiceLocator.Global.TryGet<IIapService>(out var iap))
        {
            Debugger.LogWarning("IapService is not exist, please check if you have implemented IIapService.", AdjustConst.DEBUG_TAG);
            return;
        }
        _iapService = iap;
        _onPurchase = TrackEventIap;
        iap.RegisterOnPurchaseSuccess(_onPurchase);
    }

    private void Initialize()
    {
        var config = Config;
        AppToken = config.AppToken;
        // The forced flag wins over the settings; without it they decide.
        Environment = IsForceSandboxMode ? AttributionEnvironment.Sandbox : config.Environment;
        // On a desktop the app token is empty, and the service is started all the same.
        AttributionService.InitSdk(new AttributionConfig(AppToken, Environment.Value)
        {
            LogLevel = AttributionLogLevel.Error,
            EventSuccessDelegate = EventSuccessCallback,
            EventFailureDelegate = EventFailureCallback,
            AttributionChangedDelegate = AttributionChangedCallback,
        });
        // Both answers come through callbacks. Until then GetAdid and GetCampaign return null
        // outside the editor.
        AttributionService.GetAdid(OnGetAdId);
        AttributionService.GetAttribution(OnGetAttribution);
        Debugger.LogInfo("Attribution started in the " + Environment.Value + " environment", AdjustConst.DEBUG_TAG);
    }

    public virtual void TrackEvent(string adjustToken) => AttributionService.TrackEvent(new AttributionEvent(adjustToken));

    public virtual void TrackEventIap(StorePurchase purchaseEventArgs)
    {
        ArgumentNullException.ThrowIfNull(purchaseEventArgs);
        var product = purchaseEventArgs.Product;
        // Built with the purchase-event token of the running platform, not the app token.
        var report = IapRevenueEvent.Build(purchaseEventArgs, Config.IapToken);
        // The verification result goes only to the log; nothing here grants or withholds the
        // purchase because of it.
        AttributionService.VerifyAndTrackStorePurchase(report, VerifyEventIapCallback);
        Debugger.LogInfo("Purchase reported: product " + LogMask.Mask(product.Id)
            + ", price " + LogMask.Mask(product.LocalizedPrice.ToString(CultureInfo.InvariantCulture)) + " " + product.IsoCurrencyCode
            + ", transaction " + LogMask.Mask(purchaseEventArgs.TransactionId), AdjustConst.DEBUG_TAG);
    }

    public virtual string? GetCampaign()
    {
        if (Application.IsEditor) return editorCampaign;
        // Null means that no campaign is known yet; an empty text is never returned from here.
        return string.IsNullOrEmpty(CampaignName) ? null : CampaignName;
    }

    public virtual string? GetAdid()
    {
        if (Application.IsEditor) return editorAdId;
        return string.IsNullOrEmpty(AdjustId) ? null : AdjustId;
    }

    /// <summary>
    /// Reads CampaignName and not GetCampaign, so the editor text has no effect. Before an answer
    /// the name is null, which TypeOf counts as Organic.
    /// </summary>
    public virtual ECampaignType GetCampaignType() => TypeOf(CampaignName);

    /// <summary>
    /// This is the live list and not a copy, so a holder sees later events appear in it.
    /// </summary>
    public virtual IReadOnlyList<EventWithStatus> CallbackEventList => _eventWithStatusList;

    /// <summary>Hands one impression's ad revenue to the attribution service.</summary>
    public void TrackAdRevenue(AttributionAdRevenue adRevenue) => AttributionService.TrackAdRevenue(adRevenue);

    private void OnGetAdId(string adId)
    {
        // An empty answer leaves an id that is already known in place.
        if (string.IsNullOrEmpty(adId)) return;
        AdjustId = adId;
        Debugger.LogInfo("Adjust AdId: " + LogMask.Mask(adId), AdjustConst.DEBUG_TAG);
    }

    /// <summary>
    /// Later changes take the same path as the first answer, so CampaignName is set in one place.
    /// </summary>
    private void AttributionChangedCallback(AttributionData attribution)
    {
        Debugger.LogInfo("Adjust Attribution Changed: " + LogMask.Mask(attribution?.Campaign), AdjustConst.DEBUG_TAG);
        OnGetAttribution(attribution);
    }

    private void OnGetAttribution(AttributionData? attribution)
    {
        Debugger.LogInfo("Adjust Attribution Changed", AdjustConst.DEBUG_TAG);
        if (attribution is null) return;
        string campaign = attribution.Campaign;
        Debugger.LogInfo("Adjust Attribution Changed: " + LogMask.Mask(campaign), AdjustConst.DEBUG_TAG);
        // An empty answer keeps the campaign already known.
        if (string.IsNullOrEmpty(campaign)) return;
        CampaignName = campaign;
        Debugger.LogInfo("Adjust Campaign: " + LogMask.Mask(campaign), AdjustConst.DEBUG_TAG);
    }

    private void EventSuccessCallback(AttributionEventResponse response) => Record(response, true, "Adjust Success Event: ");

    private void EventFailureCallback(AttributionEventResponse response) => Record(response, false, "Adjust Failed Event: ");

    /// <summary>
    /// Both callbacks end here, so failed events are listed beside successful ones and differ by
    /// the flag. The token and time are logged as they are, while the message and JSON go only into
    /// the list.
    /// </summary>
    private void Record(AttributionEventResponse response, bool success, string label)
    {
        Debugger.LogInfo(label + response.EventToken, AdjustConst.DEBUG_TAG);
        Debugger.LogInfo(response.Timestamp, AdjustConst.DEBUG_TAG);
        _eventWithStatusList.Add(new EventWithStatus(response.EventToken, response.Timestamp, success, response.Message, response.JsonResponse));
    }

    private static void VerifyEventIapCallback(AttributionVerification verification)
    {
        Debugger.LogInfo("Verification status: " + verification.VerificationStatus, AdjustConst.DEBUG_TAG);
        Debugger.LogInfo("Code: " + verification.Code.ToString(CultureInfo.InvariantCulture), AdjustConst.DEBUG_TAG);
        Debugger.LogInfo("Message: " + verification.Message, AdjustConst.DEBUG_TAG);
    }
}
