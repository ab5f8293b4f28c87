/*
 * Holds one event answer as the constructor received it and builds its display texts anew on each
 * read. AdjustDebugger.GetStringEventList prints those texts and hands JsonResponse to
 * JsonUtility.PrettyFormatJson, which accepts null.
 */
using System.Collections.Generic;

namespace Orvex.Adjust;

/// <summary>One tracked event as the attribution service answered it, with the texts the SDK debugger shows.</summary>
public readonly struct EventWithStatus
{
    public EventWithStatus(string eventToken, string timestamp, bool isSuccess, string message, IReadOnlyDictionary<string, object> jsonResponse)
    {
        EventToken = eventToken;
        Timestamp = timestamp;
        IsSuccess = isSuccess;
        Message = message;
        JsonResponse = jsonResponse;
    }

    public string EventToken { get; }

    public string Timestamp { get; }

    public bool IsSuccess { get; }

    public string Message { get; }

    public IReadOnlyDictionary<string, object> JsonResponse { get; }

    /// <summary>
    /// A default struct reads as a failure, because IsSuccess is then false.
    /// </summary>
    public string Status => IsSuccess ? "<color=#00FF00><b>✓ SUCCESS</b></color>" : "<color=#FF0000><b>✗ FAILURE</b></color>";

    public string TokenFormatted => White("Token: ", EventToken);

    public string TimeFormatted => White("Time: ", Timestamp);

    public string MessageFormatted => White("Message: ", Message);

    /// <summary>
    /// A null value joins as empty text, so the line keeps its label.
    /// </summary>
    private static string White(string label, string value) => "<color=#FFFFFF>" + label + value + "</color>";
}
