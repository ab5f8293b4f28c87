/*
 * States of a permission request, which stays pending until the next frame copies in
 * SimulatedAnswer.
 */
namespace Platform.Notifications;

public enum PermissionStatus
{
    RequestPending = 0,
    Allowed = 1,
    Denied = 2,
}
