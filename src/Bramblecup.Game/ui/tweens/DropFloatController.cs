/*
 * Floats a node along a bent path between two places, each given as a node or as a terminal type.
 * DropFloatTerminal components enter themselves in Terminals, and the overloads that take a type
 * or a sprite resolve it and end in the Play that takes three nodes. A type given to Play must be
 * registered, since the indexer throws for a missing key, whereas Find returns null.
 */
namespace Bramblecup.UI;

/// <summary>Knows the scene's targets of flights, and floats a picture from one place to another.</summary>
public static class DropFloatController
{
    public const float DEFAULT_DURATION = 0.5f;

    private const string SpriteTemplate = "FloatSprite";

    /// <summary>
    /// The table is static and would otherwise keep its terminals across a reset of the game loop.
    /// </summary>
    static DropFloatController() => GameLoop.Resetting += Terminals.Clear;

    public static Dictionary<DropFloatTerminalType, DropFloatTerminal> Terminals { get; } = [];

    public static Node? Find(DropFloatTerminalType type) => Terminals.GetValueOrDefault(type).OrNull()?.Node;

    /// <summary>The callback gets the floated node, and disposes of it.</summary>
    public static void Play(
        Node start, Node end, Node floated, float duration = DEFAULT_DURATION, Action<Node>? callback = null, bool changeParent = true)
    {
        if (changeParent)
            floated.SetParent(Canvas.Above(start)?.Node);

        Vector3 from = floated.Position = start.Position;
        Vector3 middle = (from + end.Position) / 2;
        // Lies a quarter of the way across but three quarters of the way up. From (0, 0) to (100,
        // 200) the middle is (50, 100) and the bend (25, 150), well off the straight line; with
        // equal X or equal Y the path is straight.
        var bend = new Vector3((from.X + middle.X) / 2, (end.Position.Y + middle.Y) / 2, middle.Z);
        floated.TweenPath([bend, end.Position], duration, PathType.CatmullRom).OnComplete(() => callback?.Invoke(floated));
    }

    public static void Play(
        Node start, DropFloatTerminalType end, Node floated, float duration = DEFAULT_DURATION, Action<Node>? callback = null) =>
        Play(start, Terminals[end].Node, floated, duration, callback);

    public static void Play(
        DropFloatTerminalType start, Node end, Node floated, float duration = DEFAULT_DURATION, Action<Node>? callback = null) =>
        Play(Terminals[start].Node, end, floated, duration, callback);

    public static void Play(
        Node start, DropFloatTerminalType end, Sprite sprite, float duration = DEFAULT_DURATION, Action<Node>? callback = null) =>
        Play(start, end, GetDefaultObject(sprite, start), duration, callback);

    public static void Play(
        DropFloatTerminalType start, Node end, Sprite sprite, float duration = DEFAULT_DURATION, Action<Node>? callback = null) =>
        Play(start, end, GetDefaultObject(sprite, Terminals[start].Node), duration, callback);

    /// <summary>
    /// Creates the picture under the start node; Play then moves it to the canvas above.
    /// </summary>
    public static Node GetDefaultObject(Sprite sprite, Node start) =>
        Templates.Load<Image>(SpriteTemplate).Instantiate(start, image => image.Sprite = sprite).Node;

    [Template(SpriteTemplate)]
    private static Image FloatSprite() => Kit.Icon("coin", 110);
}
