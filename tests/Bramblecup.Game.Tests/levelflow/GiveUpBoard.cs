using Vexmoor.PopupModule;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>A board of two moves, for the tests of the popups that end a level or leave it.</summary>
internal static class GiveUpBoard
{
    public const string TwoMoves = """
        moves: 2
        colors: r g b y
        board: |
          r g b y r
          g b y r g
          b y r g b
          y r g b y
        """;

    public static PopupManager Popups => ProjectContainer.Current!.Resolve<PopupManager>();
}
