namespace Bramblecup.Engine.Storage;

/// <summary>
/// One stored preference: an integer, a float or a text, held without a box, so that setting a number makes nothing. A text is a
/// string, or a <see cref="KeptText"/> that the key refills at each set.
/// </summary>
internal readonly struct PreferenceValue
{
    private readonly int _integer;
    private readonly float _number;

    private PreferenceValue(TypeCode type, int integer, float number, object? text)
    {
        Type = type;
        _integer = integer;
        _number = number;
        Text = text;
    }

    /// <summary>Int32, Single or String, the type codes that the file stores.</summary>
    public TypeCode Type { get; }

    /// <summary>The string or <see cref="KeptText"/> of a text.</summary>
    public object? Text { get; }

    public static PreferenceValue Of(int value) => new(TypeCode.Int32, value, 0, null);

    public static PreferenceValue Of(float value) => new(TypeCode.Single, 0, value, null);

    public static PreferenceValue Of(string value) => new(TypeCode.String, 0, 0, value);

    public static PreferenceValue Of(KeptText value) => new(TypeCode.String, 0, 0, value);

    public bool IsInteger(out int value)
    {
        value = _integer;
        return Type == TypeCode.Int32;
    }

    public bool IsNumber(out float value)
    {
        value = _number;
        return Type == TypeCode.Single;
    }

    public ReadOnlySpan<char> Chars => Text is KeptText kept ? kept.Chars : ((string?)Text).AsSpan();

    /// <summary>The value as the store handed it out before it kept values unboxed: a boxed int or float, or a string.</summary>
    public object ToObject() => Type switch
    {
        TypeCode.Int32 => _integer,
        TypeCode.Single => _number,
        _ => Text as string ?? new string(Chars),
    };

    /// <summary>Whether it holds that float, compared as a boxed float compares, so that NaN equals NaN.</summary>
    public bool Holds(float value) => IsNumber(out float number) && number.Equals(value);
}

/// <summary>A text kept in a buffer of its own, filled again in place when its key is set again, however long the text.</summary>
internal sealed class KeptText
{
    private char[] _chars = [];
    private int _length;

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public void Fill(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];

        text.CopyTo(_chars);
        _length = text.Length;
    }
}
