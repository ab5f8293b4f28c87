namespace Platform.Ads;

/// <summary>Why a load or a show failed: the network's code and message, and the filling network's own message.</summary>
public sealed class AdErrorInfo
{
    public AdErrorInfo(int code, string message, string mediatedNetworkErrorMessage)
    {
        Code = code;
        Message = message;
        MediatedNetworkErrorMessage = mediatedNetworkErrorMessage;
    }

    public int Code { get; }

    public string Message { get; }

    public string MediatedNetworkErrorMessage { get; }

    public override string ToString() => Message;
}
