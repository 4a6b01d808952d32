/*
 * Holds the figures of one finished level-test run and turns them into a semicolon-separated row;
 * LevelTestManager adds one for each run that ends and writes the header once above the rows.
 */
using System.Globalization;

/// <summary>How one run of a level test ended.</summary>
public enum PrototypeRunResultState
{
    Win = 0,
    Fail = 1,
}

/// <summary>One row of a level test's report.</summary>
public sealed class LevelTestRunReport
{
    public PrototypeRunResultState resultState;
    public bool isMultipleBoard;
    public int movesMade;
    public float targetPercentageA;
    public float targetPercentageB;
    public int powerupsMade;
    public int powerupsUsed;
    public int rainbowComboUsed;
    public int rainbowBombUsed;
    public int rainbowFireworkUsed;
    public int rainbowPlaneUsed;
    public int rainbowRainbowUsed;

    public static string GetHeader() =>
        "PlayResult;IsMultipleBoard;MovesMade;TargetPercentageA;TargetPercentageB;PowerUpsMade;PowerupsUsed;RainbowComboUsed;RainbowBombUsed;"
        + "RainbowFireworkUsed;RainbowPlaneUsed;RainbowRainbowUsed;";

    /// <summary>
    /// The values follow the column order of GetHeader, so a new figure goes into both at the same
    /// place. The invariant culture keeps a decimal point, as in 0.5, on every machine.
    /// </summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{resultState};{(isMultipleBoard ? "True" : "False")};{movesMade};{targetPercentageA};{targetPercentageB};{powerupsMade};{powerupsUsed};"
        + $"{rainbowComboUsed};{rainbowBombUsed};{rainbowFireworkUsed};{rainbowPlaneUsed};{rainbowRainbowUsed};");
}
