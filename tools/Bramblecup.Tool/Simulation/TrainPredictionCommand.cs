/*
 * Learns from simulated runs how hard a level is, judged by its layout. Run reads the table, pools
 * the runs of each level into one example with the level's features and two measured ratios, and
 * sets some levels aside by their number. The local function Train is then called once for each
 * ratio: it fits a tree model, converts it with Export, checks the conversion against the
 * trainer's own scores, measures the error on the held-out levels and writes the file. Both calls
 * share the same examples, split and source text.
 */
using System.CommandLine;
using System.Globalization;
using Bramblecup.Engine.Assets;
using Bramblecup.Tool.Commands;
using Match3;
using Match3Editor;
using Microsoft.ML;
using Microsoft.ML.Data;
using Microsoft.ML.Trainers.FastTree;

namespace Bramblecup.Tool.Simulation;

/// <summary>
/// <c>./tool train-prediction RUNS.csv</c>: trains the level editor's win-rate and power-up-ratio models on the table that
/// <c>./tool simulate</c> wrote, with the level's 150 inputs as the editor computes them, and writes them as the game's tree files. Every
/// fifth level is held out of training, and the error on those levels is printed and written into the files.
/// </summary>
internal sealed class TrainPredictionCommand : IToolCommand
{
    public const string ShippedFolder = "content/resources/" + PredictionManager.modelPathInPackagedFiles;

    /// <summary>
    /// Trees of four leaves make three splits at most, and each leaf must cover at least ten
    /// training levels, which keeps a single odd level from getting a leaf of its own.
    /// </summary>
    private const int Trees = 100, Leaves = 4, FewestPerLeaf = 10, HeldOutEvery = 5;
    private const double LearningRate = 0.05;

    private readonly Argument<string> _runs = new("RUNS") { Description = "The table of ./tool simulate, played with the SemiPro agent." };

    private readonly Option<string?> _out = new("--out") { Description = "The folder of the model files; by default the content's shipped copy." };

    public Command Create()
    {
        var command = new Command("train-prediction", "Trains the level editor's difficulty models on the agents' runs.") { _runs, _out };
        command.SetAction(arguments => Run(arguments.GetRequiredValue(_runs), arguments.GetValue(_out)));
        return command;
    }

    private static int Run(string runsFile, string? outFolder)
    {
        GameLoop.Reset(new VirtualClock(), seed: 0);
        // Parse returns null for the header, whose level cell is no number, so it drops out here.
        // Stalled, failed and forced runs go too, as they tell nothing about difficulty.
        var runs = File.ReadLines(runsFile).Select(SimulationRow.Parse).OfType<SimulationRow>()
            .Where(row => row.Outcome is Outcomes.Win or Outcomes.Loss).ToList();
        // Runs of two agents would blend two skills into one win rate, so the table must hold one.
        // Which agent it is isn't checked, only recorded in the source text.
        var agents = runs.Select(row => row.Agent).Distinct().ToList();
        if (runs.Count == 0 || agents.Count != 1)
            throw new UserFacingException($"{runsFile} holds no won or lost runs of one agent.");

        var catalogue = Art.TryBundle(LevelContentNames.CollectionBundleName)?.LoadAsset<LevelInfoCollection>(LevelContentNames.CollectionAssetName)
            ?? throw new UserFacingException("The level catalogue is not built; run dotnet build first.");
        var examples = new List<Example>();
        int unreadable = 0;
        // All seeds of a level become one example. Sorting makes the examples independent of the
        // order of rows in the table.
        foreach (var level in runs.GroupBy(row => (row.Type, row.Level)).OrderBy(group => group.Key.Type).ThenBy(group => group.Key.Level))
        {
            // The row holds the type as text, so the names are compared. A level without an entry
            // or a bundle leaves data null, gets an empty feature array and is left out by the
            // length check below.
            var entry = catalogue.levelInfos.Find(info => info.type.ToString() == level.Key.Type && info.levelNo == level.Key.Level);
            var data = entry == null ? null : Art.TryBundle(LevelContentNames.GetBundleName(entry))?.LoadAsset<LevelData>(LevelContentNames.GetAssetName(entry));
            float[] features;
            try
            {
                features = data == null ? [] : PredictionManager.ProcessLevel(data);
            }
            catch (ArgumentException exception)
            {
                Console.Error.WriteLine($"{level.Key.Type} {level.Key.Level}: {exception.Message} It is left out.");
                unreadable++;
                continue;
            }
            // The count must match the fixed vector size that Row declares and the inputs that
            // Export writes into the model.
            if (features.Length != PredictionManager.FeatureCount || features.Any(value => !float.IsFinite(value)))
            {
                unreadable++;
                continue;
            }
            // The ratio is pooled over the runs, not averaged per run: 20, 25 and 15 moves with 6,
            // 9 and 3 power-ups give 18 / 60 = 0.3. Runs without any move give 0 instead of a
            // division by zero.
            int moves = level.Sum(row => row.MovesUsed);
            examples.Add(new Example
            {
                Level = level.Key.Level,
                Features = features,
                WinRate = level.Count(row => row.Outcome == Outcomes.Win) / (float)level.Count(),
                PowerUpRatio = moves == 0 ? 0 : level.Sum(row => row.PowerUps) / (float)moves,
            });
        }

        // The split depends on the level number alone, so levels 5, 10 and 15 are held out in
        // every line and on every training. Except compares references here, as Example defines no
        // equality.
        var heldOut = examples.Where(example => example.Level % HeldOutEvery == 0).ToList();
        var training = examples.Except(heldOut).ToList();
        // Twenty levels are also the fewest that can be split once into two leaves of
        // FewestPerLeaf.
        if (training.Count < 20 || heldOut.Count == 0)
            throw new UserFacingException($"Only {examples.Count} levels could be read; that is too few to train on.");
        int seeds = runs.Select(row => row.Seed).Distinct().Count();
        string source = string.Create(CultureInfo.InvariantCulture,
            $"{agents[0]} agent, {seeds} seeds a level from a new save without boosters ({Path.GetFileName(runsFile)}); {training.Count} levels trained, "
            + $"{heldOut.Count} held out (every {HeldOutEvery}th level), {unreadable} left out; FastTree, {Trees} trees of {Leaves} leaves");

        string folder = outFolder ?? Path.Combine(LevelReportCommand.Repository, ShippedFolder);
        Directory.CreateDirectory(folder);
        Train("win rate", example => example.WinRate, PredictionManager.WinRateModel);
        Train("power-up ratio", example => example.PowerUpRatio, PredictionManager.PowerUpRatioModel);
        return 0;

        // Trains on the training levels only and writes one model file. An exception from Export
        // or from the comparison comes before the write, so an existing file is then left as it
        // was.
        void Train(string predicts, Func<Example, float> label, string fileName)
        {
            // The fixed seed and the single thread serve to give the same trees for the same
            // table.
            var ml = new MLContext(seed: 1);
            var trainer = ml.Regression.Trainers.FastTree(new FastTreeRegressionTrainer.Options
            {
                NumberOfTrees = Trees,
                NumberOfLeaves = Leaves,
                MinimumExampleCountPerLeaf = FewestPerLeaf,
                LearningRate = LearningRate,
                NumberOfThreads = 1,
            });
            var model = trainer.Fit(ml.Data.LoadFromEnumerable(training.Select(example => new Row { Features = example.Features, Label = label(example) })));
            var ensemble = Export(model.Model.TrainedTreeEnsemble, predicts);

            // The game walks the exported trees alone: they must give what the trainer gives, row for row.
            var scored = ml.Data.CreateEnumerable<Scored>(model.Transform(ml.Data.LoadFromEnumerable(
                examples.Select(example => new Row { Features = example.Features, Label = label(example) }))), reuseRowObject: false).ToList();
            // Scores are paired by position, so both sides must go through examples in the same
            // order. The list above keeps its rows, which is why row objects must not be reused.
            var ours = ensemble.Predict([.. examples.Select(example => example.Features)]);
            double worst = scored.Zip(ours, (theirs, mine) => Math.Abs(theirs.Score - mine)).Max();
            if (worst > 1e-4)
                throw new InvalidOperationException($"The exported {predicts} model differs from the trained one by {worst}.");

            var heldOutRows = heldOut.Select(example => example.Features).ToList();
            var estimates = ensemble.Predict(heldOutRows);
            var truths = heldOut.Select(label).ToList();
            // True rates of 0.5 and 0.8 with estimates of 0.6 and 0.6 give an error of 0.15. The
            // baseline guesses the training mean for every level: with a mean of 0.4 it misses by
            // 0.25. The model has learnt something only if its error is the smaller one.
            double error = truths.Zip(estimates, (truth, estimate) => Math.Abs(truth - estimate)).Average();
            double mean = training.Select(label).Average();
            double baseline = truths.Average(truth => Math.Abs(truth - mean));
            ensemble.TrainedOn = source + string.Create(CultureInfo.InvariantCulture,
                $"; mean absolute error on the held-out levels {error:0.000}, against {baseline:0.000} for the training mean {mean:0.000}");
            // Path.Combine would discard the folder if the file name began with a slash.
            string path = Path.Combine(folder, fileName.TrimStart('/'));
            File.WriteAllText(path, ensemble.Save() + "\n");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{predicts}: {training.Count} levels trained, {heldOut.Count} held out; held-out mean absolute error {error:0.000} (the training mean {mean:0.000} misses by {baseline:0.000}); {path}"));
        }
    }

    /// <summary>
    /// Copies the trainer's trees into the game's format. Child indexes and leaf values are taken
    /// over unchanged, and a tree's weight is found by its position, so the order of trees must be
    /// kept.
    /// </summary>
    private static TreeEnsemble Export(RegressionTreeEnsemble trained, string predicts) => new()
    {
        Format = TreeEnsemble.FormatName,
        Predicts = predicts,
        Inputs = PredictionManager.FeatureCount,
        Bias = trained.Bias,
        Trees =
        [
            .. trained.Trees.Select((tree, index) => tree.CategoricalSplitFlags.Any(flag => flag)
                ? throw new InvalidOperationException("A tree splits by category, which the game's trees cannot.")
                : new TreeEnsemble.Tree
                {
                    Weight = trained.TreeWeights[index],
                    Input = [.. tree.NumericalSplitFeatureIndexes],
                    Threshold = [.. tree.NumericalSplitThresholds],
                    Left = [.. tree.LeftChild],
                    Right = [.. tree.RightChild],
                    Leaves = [.. tree.LeafValues],
                }),
        ],
    };

    /// <summary>
    /// One level with its features and the two ratios measured over its runs.
    /// </summary>
    private sealed class Example
    {
        public int Level { get; init; }

        public float[] Features { get; init; } = [];

        public float WinRate { get; init; }

        public float PowerUpRatio { get; init; }
    }

    /// <summary>
    /// What the trainer reads. It finds its columns by the default names Features and Label, so the
    /// properties can't be renamed without setting the names in the options.
    /// </summary>
    private sealed class Row
    {
        [VectorType(PredictionManager.FeatureCount)]
        public float[] Features { get; set; } = [];

        public float Label { get; set; }
    }

    /// <summary>
    /// Receives the trained model's output, which is matched to the property by the column name
    /// Score.
    /// </summary>
    private sealed class Scored
    {
        public float Score { get; set; }
    }
}
