namespace Vexmoor.CheatModule;

/// <summary>One control that a page declares: its label is <see cref="Key"/>, shown as written.</summary>
public abstract class CheatArgumentBase
{
    public string Key { get; set; } = "";
}

/// <summary>A number to type in.</summary>
public abstract class CheatArgumentNumber<T> : CheatArgumentBase
    where T : struct, INumber<T>
{
    /// <summary>Empty when the entry could not be read as a number.</summary>
    public T? Value { get; set; }
}

public sealed class CheatArgumentInt : CheatArgumentNumber<int>;

public sealed class CheatArgumentFloat : CheatArgumentNumber<float>;

public sealed class CheatArgumentString : CheatArgumentBase
{
    public string? Value { get; set; }

    /// <summary>Called with the text on every change of it in the page view.</summary>
    public Action<string>? OnInputChangeCallback { get; set; }
}

public sealed class CheatArgumentBool : CheatArgumentBase
{
    public bool Value { get; set; }
}

public sealed class CheatArgumentDropdown : CheatArgumentBase
{
    public List<string> Options { get; set; } = [];

    public int Selected { get; set; }

    public int Default { get; set; }

    public Action<string>? OnValueChanged { get; set; }

    public string? GetSelected() => Selected < 0 || Selected >= Options.Count ? null : Options[Selected];
}

public sealed class CheatArgumentButton : CheatArgumentBase
{
    public Action? Callback { get; set; }
}

public sealed class CheatArgumentInfo : CheatArgumentBase
{
    public string Value { get; set; } = "";
}

/// <summary>A paragraph without a label.</summary>
public sealed class CheatArgumentDescription : CheatArgumentBase
{
    public string Value { get; set; } = "";
}

/// <summary>A value that the page keeps for itself and that is never shown.</summary>
public sealed class CheatArgumentHidden : CheatArgumentBase
{
    public object? Value { get; set; }
}

public sealed class CheatArgumentSeperator : CheatArgumentBase;
