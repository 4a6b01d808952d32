namespace Bramblecup.Tests.Events;

/// <summary>The small board of drops alone on which the races' areas beside the level popups are played.</summary>
internal static class RaceAreaLevel
{
    public const string Board = """
        colors: b g y r
        board: |
          b g y r
          g y r b
          y r b g
        """;
}
