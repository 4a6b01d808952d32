using System.Runtime.CompilerServices;
using System.Text;

namespace Kestrix.Client;

/// <summary>The path of an operation, written as an interpolated text. Each hole is a required parameter and fills one segment.</summary>
[InterpolatedStringHandler]
internal sealed class PathTemplate(int literalLength, int formattedCount)
{
    private readonly StringBuilder _text = new(literalLength + (formattedCount * 16));

    /// <summary>The names of the parameters that are null.</summary>
    public List<string> Missing { get; } = [];

    /// <summary>The name of a parameter that is "." or "..", which moves the path however it is encoded.</summary>
    public string? Invalid { get; private set; }

    public static implicit operator PathTemplate(string literal)
    {
        var path = new PathTemplate(literal.Length, 0);
        path.AppendLiteral(literal);
        return path;
    }

    public void AppendLiteral(string literal) => _text.Append(literal);

    public void AppendFormatted(object? value, [CallerArgumentExpression(nameof(value))] string name = "")
    {
        if (value == null)
            Missing.Add(name);
        else if (value is "." or "..")
            Invalid = name;
        else
            _text.Append(Url.EncodeSegment(ApiClient.ParameterToString(value)));
    }

    public override string ToString() => _text.ToString();
}
