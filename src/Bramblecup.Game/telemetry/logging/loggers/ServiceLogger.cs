using System.Globalization;

namespace Bramblecup.Telemetry;

/// <summary>
/// A logger that passes a chosen few records on to an outside service. It registers with the facade when the container initialises it
/// and leaves when it is disposed; every kind that it does not override it ignores.
/// </summary>
public abstract class ServiceLogger : SilentLogger, IInitializable, IDisposable
{
    public virtual void Initialize() => LogManager.AddLogger(this);

    public virtual void Dispose() => LogManager.RemoveLogger(this);

    /// <summary>An extra's value as an integer, or null when it is missing or does not convert.</summary>
    protected static int? ReadInt(LogExtra? extra, string key)
    {
        try
        {
            return extra?.TryGetValue(key, out object? value) == true && value is not null ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : null;
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    protected static bool? ReadBool(LogExtra? extra, string key)
    {
        try
        {
            return extra?.TryGetValue(key, out object? value) == true && value is not null ? Convert.ToBoolean(value, CultureInfo.InvariantCulture) : null;
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException)
        {
            return null;
        }
    }
}
