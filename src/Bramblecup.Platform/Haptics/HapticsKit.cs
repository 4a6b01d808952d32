namespace Bramblecup.Platform.Haptics;

/// <summary>One vibration: a pulse when it has no duration, or a preset of the device when one is named.</summary>
public sealed record Vibration(float Amplitude = 1, float Frequency = 1, float Duration = 0, string? Preset = null);

/// <summary>The device's vibration motor. A desktop has none, unless a host puts one here.</summary>
public static class HapticsKit
{
    /// <summary>
    /// Plays a series of vibrations in place of what it was playing, over and over when it loops, until the next series; an empty series
    /// only stops.
    /// </summary>
    public static Action<IReadOnlyList<Vibration>, bool>? Motor { get; set; }

    public static bool IsSupported => Motor is not null;

    public static void Play(IReadOnlyList<Vibration> vibrations, bool loop = false) => Motor?.Invoke(vibrations, loop);

    public static void Stop() => Play([]);
}
