namespace Bramblecup.ContentBuild.Sound;

/// <summary>A piece of music that loops: sections of tune and chords in eighth notes, and a band that accompanies the chords.</summary>
internal sealed class Score
{
    private const int Rate = 32000;
    private const int StepsPerBar = 8;
    private const double StrumSeconds = 0.009;
    private const string Hold = "-", Rest = ".", WholeChord = "x";

    /// <summary>Quarter notes a minute.</summary>
    public double Tempo { get; set; } = 100;

    /// <summary>How late every second eighth comes, as a share of an eighth.</summary>
    public double Swing { get; set; }

    public double Room { get; set; } = 0.22;

    public double Level { get; set; } = 0.5;

    public Dictionary<string, Section> Sections { get; set; } = [];

    /// <summary>By name: a voice, its pattern for a bar, and options.</summary>
    public Dictionary<string, string> Band { get; set; } = [];

    /// <summary>In playing order: a section, the band members who play in it, and the voice that has the tune.</summary>
    public List<string> Form { get; set; } = [];

    private double StepSeconds => 30 / Tempo;

    public Waveform Render()
    {
        var waveform = new Waveform(Rate, channelCount: 2);
        int step = 0;
        foreach (RecipeLine turn in Form.Select(text => new RecipeLine(text, "tune", "vol", "octave")))
        {
            Section section = Sections.GetValueOrDefault(turn.Head) ?? throw new FormatException($"There is no section '{turn.Head}'.");
            List<int[]> chords = section.ChordAtEachStep();
            AddTune(waveform, turn, section.TuneSteps(chords.Count / StepsPerBar), step);
            foreach (string member in turn.Words)
                AddAccompaniment(waveform, Band.GetValueOrDefault(member) ?? throw new FormatException($"The band has no '{member}'."), chords, step);
            step += chords.Count;
        }

        waveform.AddRoom(Room);
        waveform.FoldIntoLoop(step * StepSeconds);
        waveform.Normalize(Level);
        return waveform;
    }

    /// <summary>The sounding steps of a pattern, each with the number of steps that it lasts.</summary>
    private static IEnumerable<(int Step, string Symbol, int Steps)> Events(string[] pattern) =>
        from entry in pattern.Index()
        where entry.Item is not (Hold or Rest)
        select (entry.Index, entry.Item, 1 + pattern.Skip(entry.Index + 1).TakeWhile(symbol => symbol == Hold).Count());

    /// <summary>x is the whole chord close above the lowest note; 1, 3, 5, 8 and 10 count up from its root; a note stands for itself.</summary>
    private static IEnumerable<int> Tones(string symbol, int[] chord, int lowest)
    {
        int root = Pitch.Above(lowest, chord[0]);
        return symbol switch
        {
            WholeChord => chord.Select(tone => Pitch.Above(lowest, tone)).Order(),
            "1" => [root],
            "3" => [root + chord[1] - chord[0]],
            "5" => [root + chord[2] - chord[0]],
            "8" => [root + Pitch.Octave],
            "10" => [root + Pitch.Octave + chord[1] - chord[0]],
            _ => [Pitch.Parse(symbol)],
        };
    }

    private void AddTune(Waveform waveform, RecipeLine turn, string[] tune, int firstStep)
    {
        Voice voice = Voices.Named(turn.Text("tune", "piano"));
        foreach (var (step, symbol, steps) in Events(tune))
            Play(waveform, voice, [Pitch.Parse(symbol) + Pitch.Octave * (int)turn.Number("octave", 0)], firstStep + step, steps, turn);
    }

    private void AddAccompaniment(Waveform waveform, string member, List<int[]> chords, int firstStep)
    {
        var line = new RecipeLine(member, "from", "vol", "pan", "len");
        string[] pattern = [.. Enumerable.Range(0, chords.Count).Select(step => line.Words[step % line.Words.Length])];
        foreach (var (step, symbol, steps) in Events(pattern))
            Play(waveform, Voices.Named(line.Head), Tones(symbol, chords[step], Pitch.Parse(line.Text("from", "G3"))), firstStep + step, steps, line);
    }

    private void Play(Waveform waveform, Voice voice, IEnumerable<int> pitches, int step, int steps, RecipeLine options)
    {
        double written = TimeOf(step + steps) - TimeOf(step);
        double length = voice.Envelope == Envelope.Struck ? Math.Max(voice.DefaultLength, voice is ToneVoice ? written : 0) : 0.9 * written;
        double accent = step % 4 == 0 ? 1 : step % 2 == 0 ? 0.9 : 0.78;
        foreach (var (index, pitch) in pitches.Index())
        {
            var note = new Note(pitch, pitch, Math.Round(options.Number("len", length), 2), Variant: voice is NoiseVoice ? step % StepsPerBar : 0);
            waveform.Add(voice, note, TimeOf(step) + index * StrumSeconds, accent * options.Number("vol", 1), options.Number("pan", 0));
        }
    }

    private double TimeOf(int step) => (step + step % 2 * Swing) * StepSeconds;

    /// <summary>Some bars of a piece. Bars are divided by |.</summary>
    internal sealed class Section
    {
        /// <summary>One or two chords a bar.</summary>
        public string Chords { get; set; } = "";

        /// <summary>Eight symbols a bar: a note, - to hold it, or . for a rest.</summary>
        public string Tune { get; set; } = "";

        public List<int[]> ChordAtEachStep() =>
            [.. Bars(Chords).SelectMany(bar => Enumerable.Range(0, StepsPerBar).Select(step => Pitch.ParseChord(bar[step * bar.Length / StepsPerBar])))];

        public string[] TuneSteps(int barCount)
        {
            string[][] bars = Bars(Tune);
            if (bars.FirstOrDefault(bar => bar.Length != StepsPerBar) is { } uneven)
                throw new FormatException($"The bar '{string.Join(' ', uneven)}' does not have {StepsPerBar} steps.");

            return bars.Length == barCount ? [.. bars.SelectMany(bar => bar)] : throw new FormatException("Tune and chords differ in length.");
        }

        private static string[][] Bars(string text) =>
        [
            .. text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(bar => bar.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries)),
        ];
    }
}
