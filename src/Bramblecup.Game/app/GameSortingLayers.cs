using System.Runtime.CompilerServices;

namespace Bramblecup.App;

/// <summary>
/// The game's sorting layers. The cafe and everything else that names none draws on the default layer, behind these. The board's
/// views name the layer they move to (<see cref="Idle"/>, <see cref="BoardMask"/>) and the engine turns the name into its place in
/// this order, so no layer's id is looked up and kept here.
/// </summary>
public static class GameSortingLayers
{
    public const string Board = "Match3.Board";
    public const string Idle = "Match3.Idle";
    public const string Swap = "Match3.Swap";
    public const string Shuffle = "Match3.Shuffle";
    public const string BoardMask = "Match3.BoardMask";
    public const string UI = "Match3.UI";
    public const string TutorialUI = "Match3.TutorialUI";

    // Layer ids are kept in static fields, so the order must stand before any code of the game runs.
    [ModuleInitializer]
    internal static void Define() => SortingLayers.Define(SortingLayers.Default, Board, Idle, Swap, Shuffle, BoardMask, UI, TutorialUI);
}
