namespace ZephCore.Adaptors;

/// <summary>Writes to the developer console only, never to the log stream.</summary>
public static class Debugger
{
    public static void info(string name, string? data) => Write(ConsoleChannel.Log, "blue", name, data);

    public static void debug(string name, string? data) => Write(ConsoleChannel.Log, "white", name, data);

    public static void success(string name, string? data) => Write(ConsoleChannel.Log, "green", name, data);

    public static void warn(string name, string? data) => Write(ConsoleChannel.Warning, "yellow", name, data);

    public static void error(string name, string? data) => Write(ConsoleChannel.Error, "red", name, data);

    public static void debug(object? value) => RestHost.Current.WriteConsole(ConsoleChannel.Log, $"{value}");

    public static void exception(Exception exception) => RestHost.Current.WriteConsole(exception);

    private static void Write(ConsoleChannel channel, string color, string name, string? data) =>
        RestHost.Current.WriteConsole(channel, $"<color={color}>{name}</color>: {data}");
}
