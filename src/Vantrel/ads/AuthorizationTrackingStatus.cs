/*
 * Lists the tracking-permission answers; an unassigned value reads NOT_DETERMINED, being zero.
 */
namespace Vantrel;

internal enum AuthorizationTrackingStatus
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
}
