namespace Match3.Source;

/// <summary>A level source that cannot be read. The message names the line.</summary>
public sealed class LevelSourceException(long line, string problem) : FormatException($"line {line}: {problem}");
