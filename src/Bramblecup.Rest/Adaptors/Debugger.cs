namespace ZephCore.Adaptors;

/// <summary>Writes to the developer console only, never to the log stream.</summary>
public static class Debugger
{
    public const string colorRed = "<color=red>";
    public const string colorYellow = "<color=yellow>";
    public const string colorBLue = "<color=blue>";
    public const string colorWhite = "<color=white>";
    public const string colorGreen = "<color=green>";
    public const string colorEnd = "</color>: ";

    public static void info(string name, string? data) => Write(ConsoleChannel.Log, colorBLue, name, data);

    public static void debug(string name, string? data) => Write(ConsoleChannel.Log, colorWhite, name, data);

    public static void success(string name, string? data) => Write(ConsoleChannel.Log, colorGreen, name, data);

    public static void warn(string name, string? data) => Write(ConsoleChannel.Warning, colorYellow, name, data);

    public static void error(string name, string? data) => Write(ConsoleChannel.Error, colorRed, name, data);

    public static void debug(object? value) => RestHost.Current.WriteConsole(ConsoleChannel.Log, $"{value}");

    public static void exception(Exception exception) => RestHost.Current.WriteConsole(exception);

    private static void Write(ConsoleChannel channel, string color, string name, string? data) =>
        RestHost.Current.WriteConsole(channel, $"{color}{name}{colorEnd}{data}");
}
