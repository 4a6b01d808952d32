/*
 * Numbers that other code computes with, so the order and gaps within a run matter as much as the
 * names.
 */
namespace Match3;

/// <summary>What a drop is. Level files store these values.</summary>
public enum DropType
{
    None = 0,

    /// <summary>
    /// Phrase.IsDrop adds a letter's position in 'bgyprt': 'r' is at 4 and gives Color5.
    /// </summary>
    Color1 = 1,
    Color2 = 2,
    Color3 = 3,
    Color4 = 4,
    Color5 = 5,
    Color6 = 6,

    Teacup = 25,
    Starfish = 26,

    RandomColor = 50,

    Bomb = 100,
    FireworkHorizontal = 200,
    FireworkVertical = 300,
    Rainbow = 400,
    Plane = 500,

    Almond = 700,
    Candy = 800,

    /// <summary>
    /// Runs parallel to the colours: DartSingle3 is 2 past DartSingle1, hence Color3.
    /// </summary>
    DartSingle1 = 1000,
    DartSingle2 = 1001,
    DartSingle3 = 1002,
    DartSingle4 = 1003,
    DartSingle5 = 1004,
    DartSingle6 = 1005,

    Balloon1 = 1100,
    Balloon2 = 1101,
    Balloon3 = 1102,
    Balloon4 = 1103,
    Balloon5 = 1104,
    Balloon6 = 1105,

    Orange = 1200,

    Help1 = 1300,
    Help2 = 1301,
    Help3 = 1302,
}
