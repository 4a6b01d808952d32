using System.Globalization;
using Match3;

namespace Match3Editor;

/// <summary>
/// The difficulty estimate of the level on the board: the level is turned into 150 numbers, and models trained on our agents' play
/// estimate from them the win rate, the power-up ratio and the payer conversion rate. The models ship in "Prediction" among the game's
/// files; one that is not there gives no number (no conversion model ships: there is no data on paying players to learn it from).
/// </summary>
public sealed class PredictionManager
{
    public const string modelPathInPackagedFiles = "Prediction";
    public const string modelPathInAssets = "Prediction";

    public const string WinRateModel = "/xgboost.model";
    public const string PowerUpRatioModel = "/powerup_ratio.model";
    public const string ConversionRateModel = "/payer_conversion_rate.model";

    /// <summary>How many numbers describe a level.</summary>
    public const int FeatureCount = 150;

    private static readonly TargetType[] _targets =
    [
        TargetType.Color1, TargetType.Color2, TargetType.Color3, TargetType.Color4, TargetType.Color5, TargetType.Color6, TargetType.Teacup,
        TargetType.Gnome, TargetType.Bomb, TargetType.Firework, TargetType.Rainbow, TargetType.Plane, TargetType.AnyPowerUp, TargetType.Almond,
        TargetType.Box, TargetType.Chain, TargetType.Candle, TargetType.Coconut, TargetType.Jelly, TargetType.Breadster, TargetType.Cupcake,
        TargetType.Honey, TargetType.IceCream, TargetType.IceCreamSpecial, TargetType.Jam, TargetType.Carpet, TargetType.Smoothie, TargetType.Pie,
        TargetType.Bowl, TargetType.PopCorn, TargetType.Dart,
    ];

    private static readonly ObstacleType[] _obstacles =
    [
        ObstacleType.Ice1, ObstacleType.Ice2, ObstacleType.Box1, ObstacleType.Box2, ObstacleType.Box3, ObstacleType.Box4, ObstacleType.Chain1,
        ObstacleType.Chain2, ObstacleType.Chain1B, ObstacleType.Chain2B, ObstacleType.Coconut1, ObstacleType.Coconut2, ObstacleType.Coconut3,
        ObstacleType.Candle1, ObstacleType.Candle2, ObstacleType.Jelly1, ObstacleType.Jelly2, ObstacleType.BreadsterSingle, ObstacleType.Honey1,
        ObstacleType.Honey2, ObstacleType.Honey3, ObstacleType.Honey4, ObstacleType.Honey5, ObstacleType.Honey6, ObstacleType.IceCream1,
        ObstacleType.IceCream2, ObstacleType.StrawLeft, ObstacleType.StrawRight, ObstacleType.StrawUp, ObstacleType.StrawDown, ObstacleType.Jam1,
        ObstacleType.Carpet1, ObstacleType.Garland1, ObstacleType.Garland2, ObstacleType.Garland3, ObstacleType.Garland4,
        ObstacleType.IceCreamSpecial1, ObstacleType.IceCreamSpecial2, ObstacleType.Bowl1, ObstacleType.Bowl2, ObstacleType.PopCorn1,
        ObstacleType.PopCorn2, ObstacleType.BambooLeft, ObstacleType.BambooRight, ObstacleType.BambooUp, ObstacleType.BambooDown,
    ];

    private static readonly HashSet<DropType> _powerups =
    [
        DropType.Teacup, DropType.Bomb, DropType.FireworkHorizontal, DropType.FireworkVertical, DropType.Rainbow, DropType.Plane, DropType.Almond,
    ];

    private static readonly DropType[] DropTypes = [.. Enum.GetValues<DropType>().Order()];

    public EditorLevelManager Manager { get; set; } = null!;

    /// <summary>Reads a model file by its path among the game's files; the editor's tests hand in their own.</summary>
    public Func<string, string?> ReadModel { get; set; } = path => Resources.LoadText(path.TrimStart('/'));

    /// <summary>The estimate of the board's level, or none when the level or a model could not be read; the log says why.</summary>
    public PredictionInfo? Predict()
    {
        int levelNo = EditorLevelManager.GetLevel()?.levelNo ?? 0;
        try
        {
            var features = ProcessLevel(Manager.GenerateLevel());
            var info = new PredictionInfo(levelNo,
                EvaluateLevel(features, modelPathInPackagedFiles + WinRateModel),
                EvaluateLevel(features, modelPathInPackagedFiles + PowerUpRatioModel),
                ReadModel(modelPathInPackagedFiles + ConversionRateModel) == null ? float.NaN : EvaluateLevel(features, modelPathInPackagedFiles + ConversionRateModel));
            EngineLog.Info(info.ToString());
            return info;
        }
        catch (Exception e)
        {
            EngineLog.Error("Error processing level:" + levelNo.ToString(CultureInfo.InvariantCulture) + ", e: " + e.Message);
            return null;
        }
    }

    /// <summary>The model's estimate for one level, the model read anew from its file.</summary>
    public float EvaluateLevel(float[] features, string modelPath)
    {
        var text = ReadModel(modelPath) ?? throw new FileNotFoundException("There is no model " + modelPath + ".");
        return TreeEnsemble.Load(text).Predict([features])[0];
    }

    /// <summary>The 150 numbers that describe a level, in the order that the models were trained on.</summary>
    public static float[] ProcessLevel(LevelData data)
    {
        // A drop set lists only the colours that drop: one of four or five colours has no weight for the others.
        var probabilities = data.dropSet.dropProbabilities;
        float probabilitySum = probabilities.Sum();
        var normalised = new float[6];
        for (int i = 0; i < 6; i++)
            normalised[i] = probabilitySum == 0 ? 1f / 6 : (i < probabilities.Count ? probabilities[i] : 0) / probabilitySum;

        var targetSums = new float[_targets.Length];
        foreach (var target in data.targets)
        {
            int slot = Array.IndexOf(_targets, target.type);
            if (slot < 0)
                throw new ArgumentException("The goal type " + target.type + " has no input.");
            targetSums[slot] += target.goal;
        }

        var grid = new int[data.width, data.height];
        var dropCounts = new float[DropTypes.Length];
        var layerCounts = new float[_obstacles.Length];
        float squares = 0, layers = 0, layersSquared = 0, spawns = 0, exits = 0, powerUps = 0, noShuffle = 0, noJamSpread = 0, noIceCreamMachine = 0;
        foreach (var square in data.squares)
        {
            if (square.drop == null)
            {
                EngineLog.Info("square.drop is null for: (" + square.x.ToString(CultureInfo.InvariantCulture) + ", " + square.y.ToString(CultureInfo.InvariantCulture) + ")");
                continue;
            }
            squares += (int)square.squareType;
            layers += square.obstacles.Count;
            layersSquared += square.obstacles.Count * square.obstacles.Count;
            spawns += square.spawn ? 1 : 0;
            exits += square.exitPoint ? 1 : 0;
            powerUps += _powerups.Contains(square.drop.dropType) ? 1 : 0;
            noShuffle += square.disableShuffle ? 1 : 0;
            noJamSpread += square.disableJamSpread ? 1 : 0;
            noIceCreamMachine += square.disableIceCreamMachine ? 1 : 0;
            int dropSlot = Array.IndexOf(DropTypes, square.drop.dropType);
            if (dropSlot < 0)
                throw new ArgumentException("The drop type " + (int)square.drop.dropType + " is unknown.");
            dropCounts[dropSlot]++;
            foreach (var layer in square.obstacles)
            {
                int slot = Array.IndexOf(_obstacles, layer.obstacleType);
                if (slot < 0)
                    throw new ArgumentException("The layer " + layer.obstacleType + " has no input.");
                layerCounts[slot]++;
            }
            grid[square.x, square.y] = (int)square.squareType;
        }

        float n = squares;
        float k = CalculateConnectivity(grid), h = CalculateHConnectivity(grid), h2 = CalculateHConnectivitySquare(grid);
        float v = CalculateVConnectivity(grid), v2 = CalculateVConnectivitySquare(grid);
        var goals = data.targets.Select(target => (float)target.goal).ToList();
        var features = new List<float>(FeatureCount)
        {
            data.moveLimit, normalised.Sum(p => p * p), normalised.Count(p => p > 0), n, layers, layersSquared, layers / n, spawns, spawns / n,
            exits, exits / n, powerUps, powerUps / n, data.targets.Count, goals.Sum(), goals.Sum(goal => goal * goal),
            k, h, h2, v, v2, k / n, h / n, v / n, h2 / n, v2 / n, data.width, data.height,
            data.blocks.Count, data.gnomes.Count, data.portals.Count, noShuffle, noJamSpread, noIceCreamMachine,
        };
        features.AddRange(normalised);
        features.AddRange(dropCounts);
        features.AddRange(targetSums);
        features.AddRange(layerCounts);
        return [.. features];
    }

    /// <summary>Over every cell, how many of its four neighbours are base squares.</summary>
    public static int CalculateConnectivity(int[,] grid)
    {
        int sum = 0;
        for (int x = 0; x < grid.GetLength(0); x++)
        {
            for (int y = 0; y < grid.GetLength(1); y++)
                sum += CalculateConnectivityFor(x, y, grid);
        }
        return sum;
    }

    public static int CalculateConnectivityFor(int x, int y, int[,] grid)
    {
        bool IsBase(int i, int j) => i >= 0 && j >= 0 && i < grid.GetLength(0) && j < grid.GetLength(1) && grid[i, j] == 1;
        return (IsBase(x - 1, y) ? 1 : 0) + (IsBase(x, y - 1) ? 1 : 0) + (IsBase(x + 1, y) ? 1 : 0) + (IsBase(x, y + 1) ? 1 : 0);
    }

    /// <summary>The runs of base squares along the second index, each ended by a square that is none; a run that meets the edge counts nothing.</summary>
    public static int CalculateHConnectivity(int[,] grid) => Runs(grid, alongSecond: true, squared: false);

    public static int CalculateHConnectivitySquare(int[,] grid) => Runs(grid, alongSecond: true, squared: true);

    public static int CalculateVConnectivity(int[,] grid) => Runs(grid, alongSecond: false, squared: false);

    public static int CalculateVConnectivitySquare(int[,] grid) => Runs(grid, alongSecond: false, squared: true);

    private static int Runs(int[,] grid, bool alongSecond, bool squared)
    {
        int lines = grid.GetLength(alongSecond ? 0 : 1), cells = grid.GetLength(alongSecond ? 1 : 0), sum = 0;
        for (int line = 0; line < lines; line++)
        {
            int run = 0;
            for (int cell = 0; cell < cells; cell++)
            {
                if ((alongSecond ? grid[line, cell] : grid[cell, line]) == 1)
                    run++;
                else
                {
                    sum += squared ? run * run : run;
                    run = 0;
                }
            }
        }
        return sum;
    }

    /// <summary>A fixed level of two by two squares, to try the models on by hand.</summary>
    public static LevelData GetSampleLevelData() => new()
    {
        width = 2,
        height = 2,
        moveLimit = 30,
        dropSet = new DropSet
        {
            dropTypes = [DropType.Color1, DropType.Color2, DropType.Color3, DropType.Color4, DropType.Color5, DropType.Color6],
            dropProbabilities = [0.1f, 0.1f, 0.3f, 0.4f, 10, 10],
        },
        targets = [new TargetData(TargetType.Color2, 5)],
        squares =
        [
            new SquareData(0, 0, SquareType.Base) { drop = new DropData(DropType.RandomColor), spawn = true },
            new SquareData(1, 0, SquareType.Base) { drop = new DropData(DropType.Bomb), exitPoint = true },
            new SquareData(0, 1, SquareType.Base) { drop = new DropData(DropType.RandomColor), obstacles = [new ObstacleData(ObstacleType.Bowl1), new ObstacleData(ObstacleType.Bowl2)] },
            new SquareData(1, 1, SquareType.None),
        ],
    };
}
