namespace Vexmoor.LocalizationModule;

/// <summary>Whether English stands in for the device's language. Stored by number.</summary>
public enum FallbackStatus
{
    NotUsing = 0,

    /// <summary>The device's language needed a download while the device was offline.</summary>
    Using = 1,

    /// <summary>The device's language has just been applied, and the next save confirms it.</summary>
    ReturningToSystem = 2,
}
