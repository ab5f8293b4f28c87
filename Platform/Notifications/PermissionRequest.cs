namespace Platform.Notifications;

/// <summary>A notification-permission request; its status leaves <see cref="PermissionStatus.RequestPending"/>
/// when the player has answered.</summary>
public sealed class PermissionRequest
{
    public PermissionStatus Status { get; internal set; } = PermissionStatus.RequestPending;
}
