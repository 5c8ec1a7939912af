namespace Varnoa.Engine.Platform;

/// <summary>A kind of notification the player could silence on a phone.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance = NotificationImportance.High);
