/// <summary>The names of the engine's log types.</summary>
public static class VexLogTypeExtensions
{
    public static string ToCachedString(this LogType logType) =>
        Enum.GetName(logType) ?? throw new ArgumentOutOfRangeException(nameof(logType), logType, null);
}
