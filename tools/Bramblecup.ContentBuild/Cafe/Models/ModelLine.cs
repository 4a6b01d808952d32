using System.Globalization;
using System.Numerics;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>A line of a model or a placing in an area: a first word, further words, a position after @, and name=value options.</summary>
internal sealed class ModelLine
{
    private const char BothSigns = '±';

    private readonly string _text;
    private readonly string _position = "0,0,0";

    public ModelLine(string text)
    {
        _text = text;
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.StartsWith('@'))
                _position = word[1..];
            else if (word.Split('=', 2) is [var name, var value])
                Options[name] = value;
            else
                Words.Add(word);
        }
    }

    public List<string> Words { get; } = [];

    public Dictionary<string, string> Options { get; } = [];

    public float[] Numbers => [.. Words.Skip(1).TakeWhile(IsNumber).Select(Parse)];

    /// <summary>The first word after the numbers.</summary>
    public string Subject => Words.Skip(1).SkipWhile(IsNumber).FirstOrDefault() ?? throw new FormatException($"'{_text}' is incomplete.");

    public static float Parse(string number) => float.Parse(number, CultureInfo.InvariantCulture);

    /// <summary>Two numbers are x and z on the ground; three are x, y and z.</summary>
    public static Vector3 ParsePoint(string text) => Points(text).Single();

    /// <summary>Of choices written a|b|c, the one for a copy.</summary>
    public static string Choose(string choices, int copy) => choices.Split('|')[copy % (choices.Count('|') + 1)];

    public float Number(string option, float otherwise, int copy = 0) =>
        Options.TryGetValue(option, out string? text) ? Parse(Choose(text, copy)) : otherwise;

    /// <summary>Where each copy goes, and how large it is, after the repeats of position, "scatter" and "around".</summary>
    public IEnumerable<(Vector3 Position, Matrix4x4 Rotation, float Scale)> Copies()
    {
        // Seeded by the position alone, so that a change of colour leaves a scatter where it is.
        var random = new Random(_position.Aggregate((int)Number("seed", 0), (seed, letter) => seed * 31 + letter));
        Vector3 spread = ParsePoint(Options.GetValueOrDefault("spread", "0,0"));
        int around = (int)Number("around", 1), copy = 0;
        float Sway() => 2 * random.NextSingle() - 1;

        foreach (Vector3 point in Points(_position).SelectMany(point => Enumerable.Repeat(point, (int)Number("scatter", 1))))
        {
            for (int step = 0; step < around; step++, copy++)
            {
                var orbit = Matrix4x4.CreateRotationY(MathF.Tau * step / around);
                float turn = Number("turn", 0, copy) + Number("spin", 0) * Sway();
                var rotation = Matrix4x4.CreateFromYawPitchRoll(
                    float.DegreesToRadians(turn), float.DegreesToRadians(Number("tilt", 0, copy)), float.DegreesToRadians(Number("roll", 0, copy)));
                Vector3 position = Vector3.Transform(point + spread * new Vector3(Sway(), Sway(), Sway()), orbit);
                yield return (position, rotation * orbit, Number("scale", 1, copy) * (1 + Number("vary", 0) * Sway()));
            }
        }
    }

    private static bool IsNumber(string word) => float.TryParse(word, CultureInfo.InvariantCulture, out _);

    private static IEnumerable<Vector3> Points(string text) => text.Split(',') switch
    {
        [var x, var z] => Points($"{x},0,{z}"),
        [var xs, var ys, var zs] => from y in Values(ys) from z in Values(zs) from x in Values(xs) select new Vector3(x, y, z),
        _ => throw new FormatException($"'{text}' is no position."),
    };

    /// <summary>A number, ±number for both signs, first..last/count for an even row, or a|b|c for a list.</summary>
    private static IEnumerable<float> Values(string text)
    {
        if (text.Contains('|'))
            return text.Split('|').SelectMany(Values);
        if (text.StartsWith(BothSigns))
            return [-Parse(text[1..]), Parse(text[1..])];
        if (text.Split('/') is not [var span, var number] || span.Split("..") is not [var first, var last])
            return [Parse(text)];

        int count = (int)Parse(number);
        return Enumerable.Range(0, count).Select(i => float.Lerp(Parse(first), Parse(last), i / (count - 1f)));
    }
}
