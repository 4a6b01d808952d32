/*
 * Turns recipe lines into a finished mono waveform. A line whose first word is a setting changes
 * that setting; any other line is a layer, which AddLayer mixes in as notes of the named voice.
 * Settings are applied after all lines are read, so their place in the recipe does not matter.
 */
namespace Bramblecup.ContentBuild.Sound;

/// <summary>Renders a sound effect from its lines: layers of notes, and the settings "room", "level" and "loop".</summary>
internal static class EffectRecipe
{
    private const int Rate = 44100;
    private const double HighestLevel = 0.95;

    public static Waveform Render(IEnumerable<string> lines)
    {
        // The keys also decide which first words count as settings, so a voice of the same name
        // could not be reached.
        var settings = new Dictionary<string, double> { ["room"] = 0.12, ["level"] = 0.5, ["loop"] = 0 };
        var waveform = new Waveform(Rate, channelCount: 1);
        foreach (RecipeLine line in lines.Select(text => new RecipeLine(text, "at", "len", "step", "vol", "repeat", "fade", "vibrato")))
        {
            if (settings.ContainsKey(line.Head))
                settings[line.Head] = line.Value;
            else
                AddLayer(waveform, line);
        }

        // The room comes before the fold so that its echoes are part of what is folded into the
        // loop. A loop is not trimmed, since that could change its length.
        waveform.AddRoom(settings["room"]);
        if (settings["loop"] > 0)
            waveform.FoldIntoLoop(settings["loop"]);
        waveform.Normalize(Math.Min(settings["level"], HighestLevel));
        if (settings["loop"] == 0)
            waveform.TrimEnd();
        return waveform;
    }

    private static void AddLayer(Waveform waveform, RecipeLine layer)
    {
        Voice voice = Voices.Named(layer.Head);
        string[] steps = [.. Enumerable.Repeat(layer.Words, (int)layer.Number("repeat", 1)).SelectMany(words => words)];
        // Steps are numbered before rests are dropped, so a rest still takes time and fades. In
        // "C5 . E5" with fade=0.5, E5 has index 2: it starts at 0.14 s with volume 0.25.
        foreach (var (index, step) in steps.Index().Where(step => step.Item != "."))
        {
            double time = layer.Number("at", 0) + index * layer.Number("step", 0.07);
            double volume = layer.Number("vol", 1) * Math.Pow(layer.Number("fade", 1), index);
            // "C4>G4+E5" plays two notes at once: a glide from C4 to G4 and a steady E5, whose
            // first and last pitch are the same.
            foreach (string[] glide in step.Split('+').Select(tone => tone.Split('>')))
            {
                var note = new Note(Pitch.Parse(glide[0]), Pitch.Parse(glide[^1]), layer.Number("len", voice.DefaultLength))
                {
                    Vibrato = layer.Number("vibrato", 0),
                    Variant = index,
                };
                waveform.Add(voice, note, time, volume);
            }
        }
    }
}
