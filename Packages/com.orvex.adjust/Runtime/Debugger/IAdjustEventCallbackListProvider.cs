using System.Collections.Generic;

namespace Orvex.Adjust;

/// <summary>Serves the SDK debugger the tracked events as the attribution service answered them, in arrival order.</summary>
public interface IAdjustEventCallbackListProvider : IGlobalService<IAdjustEventCallbackListProvider>
{
    IReadOnlyList<EventWithStatus> CallbackEventList { get; }
}
