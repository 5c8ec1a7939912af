/*
 * Grades a notification channel, which gets High, not Default, when unspecified.
 */
namespace Varnoa.Engine.Platform;

public enum NotificationImportance
{
    Low,
    Default,
    High,
}
