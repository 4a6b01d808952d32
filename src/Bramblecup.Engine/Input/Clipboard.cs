namespace Bramblecup.Engine.Input;

/// <summary>The system's clipboard once a host has connected it; until then, one of the process's own.</summary>
public static class Clipboard
{
    private static string _text = "";

    public static Func<string>? Reader { get; set; }

    public static Action<string>? Writer { get; set; }

    public static string Text
    {
        get => Reader?.Invoke() ?? _text;
        set
        {
            _text = value;
            Writer?.Invoke(value);
        }
    }
}
