using System.Globalization;

/// <summary>How the level open in the editor is to be test-played: where the report goes, under which label, how often and with how many moves.</summary>
public sealed class LevelTestSettings
{
    public const float DefaultTimeScale = 3;

    /// <summary>The report's file name is appended as it is, so the text ends with a path separator.</summary>
    public string reportFolder = "";

    public string label = "";
    public int autoPlayRepeatAmount;

    /// <summary>Above 0: the moves that every run starts with, in place of the level's own.</summary>
    public int maxMoves;

    public int levelNo;

    /// <summary>The level record's type as the level content service names it.</summary>
    public string levelType = "";

    public float timeScale = DefaultTimeScale;

    public static string GetHeader() => "Label;No;Type;TimeScale;Repeat;MaxMoves;";

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture, $"{label};{levelNo};{levelType};{timeScale};{autoPlayRepeatAmount};{maxMoves};");
}
