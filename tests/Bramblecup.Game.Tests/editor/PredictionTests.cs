/*
 * Checks the path from a level to its shown difficulty estimate. ProcessLevel turns a level into a
 * flat array of inputs, EvaluateLevel runs that array through a tree model, PredictionInfo holds
 * the results for one level, and PredictionPanel writes them with their change from the estimate
 * shown before. The expected positions in the input array are plain numbers here, so moving an
 * input means changing them too. Several tests start from the sample level, and its contents
 * decide their expected values.
 */
using Match3;
using Match3Editor;

namespace Bramblecup.Editor.Tests;

/// <summary>The difficulty estimate: the level's inputs, the tree files that the game walks, and the panel's differences.</summary>
public sealed class PredictionTests : EngineTest
{
    /// <summary>
    /// Each string is one column: its place among the arguments is x and the character's place is
    /// y. The first string sets the height, so a longer one after it would run out of the array.
    /// </summary>
    private static int[,] Grid(params string[] columns)
    {
        var grid = new int[columns.Length, columns[0].Length];
        for (int x = 0; x < columns.Length; x++)
        {
            for (int y = 0; y < columns[x].Length; y++)
                grid[x, y] = columns[x][y] == '#' ? 1 : 0;
        }
        return grid;
    }

    /// <summary>
    /// In the third case the four base cells have 2, 3, 2 and 3 neighbours, which makes 10. Each
    /// column holds a run of two ended by none, giving 2 + 2 = 4 and squared 4 + 4 = 8. Across, the
    /// runs reach the edge without meeting none and count 0.
    /// </summary>
    [Theory]
    // One base cell amid none: each neighbour counts it once, and its runs end at a none cell.
    [InlineData(new[] { "...", ".#.", "..." }, 4, 1, 1, 1, 1)]
    // A column of base cells that meets the last row counts nothing along its column; across, each cell is a run of one ended by none.
    [InlineData(new[] { ".##", "..." }, 5, 0, 0, 2, 2)]
    [InlineData(new[] { "##.", "##." }, 10, 4, 8, 0, 0)]
    public void ConnectivityCountsNeighboursAndRunsEndedByNone(string[] columns, int k, int h, int h2, int v, int v2)
    {
        var grid = Grid(columns);
        Assert.Equal(
            (k, h, h2, v, v2),
            (PredictionManager.CalculateConnectivity(grid), PredictionManager.CalculateHConnectivity(grid), PredictionManager.CalculateHConnectivitySquare(grid),
                PredictionManager.CalculateVConnectivity(grid), PredictionManager.CalculateVConnectivitySquare(grid)));
    }

    [Fact]
    public void TheSampleLevelGivesItsInputsInTheirPlaces()
    {
        var features = PredictionManager.ProcessLevel(PredictionManager.GetSampleLevelData());
        Assert.Equal(PredictionManager.FeatureCount, features.Length);
        // The total of the sample's drop weights. Input 38 is the fifth colour's share in the
        // block that starts at 34, so a weight of 10 gives about 0.478.
        float sum = 20.9f;
        Assert.Equal(30, features[0]);
        Assert.Equal(3, features[3]);                            // base squares with a drop
        Assert.Equal(2, features[4]);                            // layers
        Assert.Equal(4, features[5]);                            // one square of two layers
        Assert.Equal((1, 1, 1), (features[7], features[9], features[11])); // spawn, exit, power-up
        Assert.Equal((1, 5, 25), (features[13], features[14], features[15]));
        Assert.Equal((2, 2), (features[26], features[27]));
        Assert.Equal(10 / sum, features[38], 5);
        // The block from 40 is indexed by the type's rank among the sorted enum values, not by its
        // numeric value, so a new type that sorts earlier shifts this place.
        Assert.Equal(2, features[40 + Array.IndexOf(Enum.GetValues<DropType>().Order().ToArray(), DropType.RandomColor)]);
        Assert.Equal(5, features[73 + 1]);                        // Color2 is the second goal type
        Assert.Equal((1, 1), (features[104 + 38], features[104 + 39])); // Bowl1 and Bowl2
    }

    [Fact]
    public void DropWeightsOfNoneGiveEveryColourASixthAndAFewColoursLeaveTheRestAtNone()
    {
        var level = PredictionManager.GetSampleLevelData();
        // Weights that sum to zero cannot be divided into shares, so all six colours count as
        // equally likely.
        level.dropSet.dropProbabilities = [0, 0, 0, 0, 0, 0];
        var features = PredictionManager.ProcessLevel(level);
        Assert.All(features[34..40], share => Assert.Equal(1f / 6, share, 6));
        Assert.Equal(1f / 6, features[1], 6);
        Assert.Equal(6, features[2]);

        // The weights sum to 4, so the shares are 1/4, 1/4 and 2/4. The three colours without a
        // weight get 0 and are left out of the count in input 2.
        level.dropSet.dropProbabilities = [1, 1, 2];
        features = PredictionManager.ProcessLevel(level);
        Assert.Equal([0.25f, 0.25f, 0.5f, 0, 0, 0], features[34..40]);
        Assert.Equal(3, features[2]);
    }

    [Theory]
    [InlineData("goal")]
    [InlineData("layer")]
    public void AGoalOrLayerWithoutAnInputFailsTheEstimate(string what)
    {
        // The unchanged sample is accepted in the tests above, so the one item added here is what
        // causes the exception.
        var level = PredictionManager.GetSampleLevelData();
        if (what == "goal")
            level.targets.Add(new TargetData(TargetType.Ice, 3));
        else
            level.squares[0].obstacles.Add(new ObstacleData(ObstacleType.MetalBox1));
        Assert.Throws<ArgumentException>(() => PredictionManager.ProcessLevel(level));
    }

    [Fact]
    public void TheTreesAreWalkedByThresholdAndWeighted()
    {
        // Input 0 at most 2 goes left to leaf 0; above it, input 1 at most 5 gives leaf 1, else leaf 2.
        var model = new TreeEnsemble
        {
            Format = TreeEnsemble.FormatName,
            Inputs = 2,
            Bias = 0.5,
            Trees =
            [
                new() { Weight = 2, Input = [0, 1], Threshold = [2, 5], Left = [~0, ~1], Right = [1, ~2], Leaves = [0.1, 0.2, 0.3] },
                new() { Leaves = [1] },
            ],
        };
        // Saving and loading first makes the walk below cover the text form as well. A child of
        // zero or more is the next node, and a negative one is the complement of a leaf's index.
        var loaded = TreeEnsemble.Load(model.Save());
        // The second tree has no nodes and always adds its leaf, 1. Row one: 0.5 + 2 * 0.1 + 1 =
        // 1.7, with input 0 exactly on its threshold and so going left. The others reach leaves
        // 0.2 and 0.3, giving 1.9 and 2.1.
        Assert.Equal([1.7f, 1.9f, 2.1f], loaded.Predict([[2, 9], [3, 5], [3, 6]]), new ToleranceComparer());
        // A row must have as many inputs as the model declares, here two.
        Assert.Throws<ArgumentException>(() => loaded.Predict([[1]]));
    }

    /// <summary>
    /// The second text's left child is node 0 itself, a walk that would never end. The third reads
    /// input 4 of a model that has two.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":\"other\"}")]
    [InlineData("{\"format\":\"bramblecup-trees\",\"inputs\":2,\"trees\":[{\"input\":[0],\"threshold\":[1],\"left\":[0],\"right\":[-2],\"leaves\":[1,2]}]}")]
    [InlineData("{\"format\":\"bramblecup-trees\",\"inputs\":2,\"trees\":[{\"input\":[4],\"threshold\":[1],\"left\":[-1],\"right\":[-2],\"leaves\":[1,2]}]}")]
    public void AFileThatIsNoModelOrPointsOutsideItselfIsRefused(string text) =>
        Assert.Throws<InvalidDataException>(() => TreeEnsemble.Load(text));

    [Fact]
    public void TheShippedModelsEstimateANewLevelAndNoConversionModelShips()
    {
        var manager = new PredictionManager();
        var features = PredictionManager.ProcessLevel(PredictionManager.GetSampleLevelData());
        float winRate = manager.EvaluateLevel(features, PredictionManager.modelPathInPackagedFiles + PredictionManager.WinRateModel);
        float ratio = manager.EvaluateLevel(features, PredictionManager.modelPathInPackagedFiles + PredictionManager.PowerUpRatioModel);
        // The bounds are wide on purpose of the check: they catch a wild result without tying the
        // test to one trained model's exact output.
        Assert.InRange(winRate, -0.5f, 1.5f);
        Assert.InRange(ratio, -0.5f, 5f);
        // A model that is not there reads as null, not as an exception.
        Assert.Null(manager.ReadModel(PredictionManager.modelPathInPackagedFiles + PredictionManager.ConversionRateModel));
        Assert.Contains("held-out", TreeEnsemble.Load(manager.ReadModel(PredictionManager.modelPathInPackagedFiles + PredictionManager.WinRateModel)!).TrainedOn);
    }

    [Fact]
    public void EstimatesOfOneLevelSubtractAndOfTwoLevelsRefuse()
    {
        // The rates subtract, left minus right, while the level number is kept.
        var difference = new PredictionInfo(12, 0.5f, 0.2f, float.NaN) - new PredictionInfo(12, 0.25f, 0.3f, float.NaN);
        Assert.Equal((12, 0.25f, -0.1f), (difference.Level, difference.WinRate, MathF.Round(difference.PowerUpRatio, 4)));
        Assert.Equal("PredictionInfo levels must be same!",
            Assert.Throws<InvalidOperationException>(() => new PredictionInfo(12, 0, 0, 0) - new PredictionInfo(13, 0, 0, 0)).Message);
    }

    [Fact]
    public void ThePanelShowsThreeDecimalsAndTheDifferencesOnlyForTheSameLevel()
    {
        var panel = PredictionPanel.Build();
        panel.ShowPredictionInfo(new PredictionInfo(12, 0.5f, 0.25f, float.NaN));
        Assert.Equal(("0.500", "0.250", "unavailable"), (panel.WinRateText.Text, panel.PowerUpRatioText.Text, panel.ConversionRateText.Text));
        Assert.Equal("", panel.WinRateDiffText.Text);

        // The change is measured against the estimate shown just before: 0.625 - 0.5 and 0.125 -
        // 0.25. These fractions are exact in binary, so the texts carry no rounding.
        panel.ShowPredictionInfo(new PredictionInfo(12, 0.625f, 0.125f, float.NaN));
        Assert.Equal(("+0.125", new Color(0, 0.6f, 0)), (panel.WinRateDiffText.Text, panel.WinRateDiffText.Style.Color));
        Assert.Equal(("-0.125", new Color(0.8f, 0, 0)), (panel.PowerUpRatioDiffText.Text, panel.PowerUpRatioDiffText.Style.Color));
        Assert.Equal("", panel.ConversionRateDiffText.Text);

        // The win rate is the same as last time, and a change of zero leaves the text blank
        // instead of showing +0.000.
        panel.ShowPredictionInfo(new PredictionInfo(12, 0.625f, 0.5f, float.NaN));
        Assert.Equal("", panel.WinRateDiffText.Text);

        // The win rate differs from the last one, but it belongs to another level, so no
        // difference is shown.
        panel.ShowPredictionInfo(new PredictionInfo(13, 0.1f, 0.5f, float.NaN));
        Assert.Equal(("", ""), (panel.WinRateDiffText.Text, panel.PowerUpRatioDiffText.Text));
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
