using System.Collections.Generic;

namespace Platform.Attribution;

/// <summary>The service's answer to one tracked event: its token, when it answered ("yyyy-MM-ddTHH:mm:ss.fffZ"),
/// a message and the response body.</summary>
public sealed record AttributionEventResponse(string EventToken, string Timestamp, string Message, IReadOnlyDictionary<string, object> JsonResponse);
