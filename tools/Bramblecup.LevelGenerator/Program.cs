using Bramblecup.LevelGenerator;

// Drafts level sources for a designer to look at, prune and mend before they are committed.
//   dotnet run --project tools/Bramblecup.LevelGenerator -- master 61-500 [--seed N] [--out content/levels]
//   dotnet run --project tools/Bramblecup.LevelGenerator -- Tip 4-30
//   dotnet run --project tools/Bramblecup.LevelGenerator -- tune scale|limits RUNS.csv   (rows of ./tool simulate)
// Each draft is read back with the game's own level reader and checker, and redrawn until it passes and differs from every board
// already written.
if (args is ["tune", var mode, var runs, ..])
{
    Tuning.Run(mode, runs, args.Length > 3 ? args[3] : "content/levels");
    return;
}
var options = Options.Read(args);
var existing = Fingerprints.Of(Directory.EnumerateFiles(options.Out, "*.yaml", SearchOption.AllDirectories), options);
var writer = new Writer(options.Out);
for (var level = options.From; level <= options.To; level++)
{
    var text = Designer.Design(options.Type, level, options.Seed, existing);
    writer.Add(options.Type, level, text);
}
writer.Flush();
Console.WriteLine($"{options.Type} {options.From}-{options.To}: written to {options.Out}");

internal sealed record Options(string Type, int From, int To, int Seed, string Out)
{
    public static Options Read(string[] args)
    {
        if (args.Length < 2 || args[1].Split('-') is not [var from, var to])
            throw new ArgumentException("usage: master|Tip|Orange|Serving|OneShot FROM-TO [--seed N] [--out DIR]");
        var seed = Value(args, "--seed", "2027");
        var type = args[0] == "master" ? "Master" : args[0];
        return new Options(type, int.Parse(from), int.Parse(to), int.Parse(seed), Value(args, "--out", "content/levels"));
    }

    private static string Value(string[] args, string name, string fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
    }
}
