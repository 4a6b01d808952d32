namespace Bramblecup.ContentBuild.Sound;

/// <summary>One note for a voice: it glides from one pitch to another over its length in seconds.</summary>
/// <param name="Vibrato">The depth of the pitch's waver, in semitones.</param>
/// <param name="Variant">Seeds the noise, so that repeated notes are not exact copies.</param>
internal readonly record struct Note(double From, double To, double Length, double Vibrato = 0, int Variant = 0)
{
    private const double VibratoRate = 5.6;

    public double FrequencyAt(double time) =>
        Pitch.Frequency(From + (To - From) * Math.Min(time / Length, 1) + Vibrato * Math.Min(time * 5, 1) * Math.Sin(Math.Tau * VibratoRate * time));
}
