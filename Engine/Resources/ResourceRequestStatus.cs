namespace Engine.Resources;

/// <summary>Where a <see cref="ResourceRequest"/> stands.</summary>
public enum ResourceRequestStatus
{
    /// <summary>Started, not finished yet.</summary>
    Running = 0,

    /// <summary>Finished with the asset in <see cref="ResourceRequest.Result"/>.</summary>
    Succeeded = 1,

    /// <summary>Finished without an asset; <see cref="ResourceRequest.Error"/> says why.</summary>
    Failed = 2,
}
