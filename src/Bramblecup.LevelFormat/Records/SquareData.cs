namespace Match3;

/// <summary>One stored cell. Of a hole only the position and the type count.</summary>
public sealed class SquareData
{
    public int x;
    public int y;
    public SquareType squareType;
    public DropData? drop;
    public List<ObstacleData> obstacles = [];
    public bool spawn;
    public bool exitPoint;
    public bool disableShuffle;
    public bool disableJamSpread;
    public bool disableIceCreamMachine;
    public bool disableCake;
    public bool disableLadybug;
    public bool balloonSpawnPoint;
    public bool highMissilePriority;

    /// <summary>Which way the obstacle on the cell faces; -1 when it has no direction.</summary>
    public int rotationValue;

    public SpawnPatternData? spawnPattern;

    public SquareData()
    {
    }

    public SquareData(int x, int y, SquareType squareType)
    {
        this.x = x;
        this.y = y;
        this.squareType = squareType;
    }

    public override string ToString() => $"[{x},{y}] {squareType} {drop?.dropType}";
}
