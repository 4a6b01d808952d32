using System.Text.RegularExpressions;

namespace Bramblecup.ContentBuild.Sound;

/// <summary>Note and chord names. A pitch is a number of semitones, with 69 for the A at 440 Hz.</summary>
internal static partial class Pitch
{
    public const int Octave = 12;

    private const string Letters = "C D EF G A B";

    private static readonly Dictionary<string, int[]> Qualities = new()
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["sus"] = [0, 5, 7],
    };

    public static double Frequency(double pitch) => 440 * Math.Pow(2, (pitch - 69) / Octave);

    /// <summary>A note such as C5, F#4 or Bb3.</summary>
    public static int Parse(string note) => Name().Match(note) is { Success: true } match && int.TryParse(match.Groups["rest"].Value, out int octave)
        ? ClassOf(match) + Octave * (octave + 1)
        : throw new FormatException($"'{note}' is no note.");

    /// <summary>The tones of a chord such as Am7, root first, as semitones above the C below the root.</summary>
    public static int[] ParseChord(string chord) =>
        Name().Match(chord) is { Success: true } match && Qualities.TryGetValue(match.Groups["rest"].Value, out int[]? intervals)
            ? [.. intervals.Select(interval => ClassOf(match) + interval)]
            : throw new FormatException($"'{chord}' is no chord.");

    /// <summary>The same tone within the octave that begins at <paramref name="lowest"/>.</summary>
    public static int Above(int lowest, int tone) => lowest + ((tone - lowest) % Octave + Octave) % Octave;

    private static int ClassOf(Match name) =>
        Letters.IndexOf(name.Value[0]) + name.Groups["accidental"].Value switch { "#" => 1, "b" => -1, _ => 0 };

    [GeneratedRegex("^[A-G](?<accidental>[#b]?)(?<rest>.*)$")]
    private static partial Regex Name();
}
