namespace Bramblecup.Engine;

/// <summary>The engine's clocks. All values are in seconds.</summary>
public static class Time
{
    /// <summary>The length of one frame: logic runs at 60 updates a second whatever the display's rate.</summary>
    public const float FrameStep = 1f / 60;

    private const float MaxScale = 64;
    private const float DefaultMaxDelta = 1f / 3;

    private static double sceneLoadedAt;
    private static long clockStart = TimeProvider.System.GetTimestamp();

    /// <summary>The source of dates and real time: the system's in a window, a <see cref="VirtualClock"/> without one.</summary>
    public static TimeProvider Clock { get; private set; } = TimeProvider.System;

    public static DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>This frame's step, multiplied by <see cref="Scale"/>.</summary>
    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>Scaled time since the engine started.</summary>
    public static float Now => (float)PreciseNow;

    public static double PreciseNow { get; private set; }

    public static float Unscaled => (float)PreciseUnscaled;

    public static double PreciseUnscaled { get; private set; }

    /// <summary>Monotonic time since the engine started; it also runs while the game is paused.</summary>
    public static double Realtime => Clock.GetElapsedTime(clockStart).TotalSeconds;

    public static float SinceSceneLoad => (float)(PreciseNow - sceneLoadedAt);

    public static int FrameCount { get; private set; }

    /// <summary>How fast scaled time runs, from 0 to 64.</summary>
    public static float Scale
    {
        get;
        set => field = Mathf.Clamp(value, 0, MaxScale);
    } = 1;

    /// <summary>The longest step that one frame takes in scaled time, before scaling.</summary>
    public static float MaxDelta { get; set; } = DefaultMaxDelta;

    internal static void Advance(float seconds)
    {
        (Clock as VirtualClock)?.Advance(TimeSpan.FromSeconds(seconds));
        FrameCount++;
        UnscaledDelta = seconds;
        Delta = MathF.Min(seconds, MaxDelta) * Scale;
        PreciseUnscaled += UnscaledDelta;
        PreciseNow += Delta;
    }

    internal static void MarkSceneLoad() => sceneLoadedAt = PreciseNow;

    internal static void Reset(TimeProvider clock)
    {
        Clock = clock;
        clockStart = clock.GetTimestamp();
        PreciseNow = PreciseUnscaled = sceneLoadedAt = 0;
        Delta = UnscaledDelta = 0;
        FrameCount = 0;
        Scale = 1;
        MaxDelta = DefaultMaxDelta;
    }
}
