/*
 * Builds the small boards of the loading hints and animates each with one looping clip. A static
 * factory creates a board, whose constructor lays out tiles and pieces, then adds slides, shrinks
 * and bursts to the shared clip at times counted from Begin and Hit. WithHand or Finish comes last
 * and wraps the clip in an animator on the panel. Images that are not fixed here are registered in
 * the panel's Drops or ReplaceableSprites.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>Builds a hint's little board and the looping clip in which a hand plays on it. Square 0,0 is the middle one.</summary>
internal sealed class HintBoard
{
    /// <summary>
    /// Columns run from -3 to 3, seven in all, while the rows are always the three from -1 to 1.
    /// </summary>
    private const int Reach = 3;
    private const float Cell = 124;
    /// <summary>
    /// The latest key is the booster tool's at 2.1 seconds, which leaves 0.7 before the loop starts
    /// over. A longer hint has to stay within this length.
    /// </summary>
    private const float LoopSeconds = 2.8f;

    /// <summary>When the hand starts to act, which is once the curtain has closed, and when that takes effect.</summary>
    private const float Begin = 0.7f;
    private const float Hit = 1.1f;

    /// <summary>The colours that no hint matches with.</summary>
    private static readonly string[] Bystanders = ["drops/color2", "drops/color3", "drops/color6"];
    private static readonly Color[] TileColors = [Color.Hex(0x45408A), Color.Hex(0x3A3578)];

    private readonly LoadingTutorial _panel;
    private readonly AnimationClip _clip = new AnimationClip("Play", LoopSeconds).Looping();
    /// <summary>
    /// Pieces are keyed by the square they start on, and the key stays the same when a piece slides
    /// away.
    /// </summary>
    private readonly Dictionary<Vector2, Image> _pieces = [];

    private HintBoard(LoadingHintType type, int hintId = 0)
    {
        _panel = new LoadingTutorial(type, hintId);
        Node board = Box(Size.X, Size.Y, _panel, Picture("panel_dark").Filling()).Named(type + "Hint").Hidden();
        var squares =
            (from row in Enumerable.Range(-1, 3) from column in Enumerable.Range(-Reach, 2 * Reach + 1) select (column, row)).ToList();
        // The bitwise test gives 0 or 1 for negative sums as well, where a remainder could be -1
        // and fall outside the array.
        foreach (var (column, row) in squares)
            board.With(At(Picture("panel_plain").Sized(Cell - 4).Tinted(TileColors[(column + row) & 1]), new(column, row)));
        // Adding 9 keeps the sum positive, at least 4 in the corner -3,-1, without changing the
        // remainder. One step sideways shifts it by 1 and one step up by 2, so direct neighbours
        // never share a picture.
        foreach (var (column, row) in squares)
            board.With(_pieces[new(column, row)] = At(Icon(Bystanders[(column + 2 * row + 9) % 3], Cell - 8), new(column, row)));
    }

    public static Vector2 Size => new(Cell * (2 * Reach + 1) + 36, Cell * 3 + 36);

    /// <summary>A swap brings a piece to others of its colour, and they melt into a power-up.</summary>
    public static LoadingTutorial Merge(int hintId, Vector2 from, Vector2 to, params Vector2[] others)
    {
        var board = new HintBoard(LoadingHintType.Merge, hintId);
        board.Slide(to, from, Begin, Hit - 0.1f);
        board.Slide(from, to, Begin, Hit - 0.1f);
        foreach (Vector2 square in others)
            board.Slide(square, to, Hit, Hit + 0.18f);
        // The piece that began on from has been swapped onto to by now, so it melts there with the
        // others. The piece it changed places with is left out and stays on the board.
        foreach (Vector2 square in others.Append(from))
        {
            board._panel.Drops.Add(board._pieces[square]);
            board.Shrink(square, Hit + 0.14f);
        }

        Node powerUp = At(Box(0, 0, Rays(Cell * 2), board.Replaceable(Icon((Sprite?)null, Cell))), to);
        board._panel.Node.With(powerUp);
        board._clip.Scale(powerUp, (0, 0), (Hit + 0.15f, 0), (Hit + 0.35f, 1.5f, Ease.OutCubic), (Hit + 0.6f, 1.1f));
        board.Burst(Effects.Sparkles(), to, Hit + 0.15f, Cell * 1.5f);
        return board.WithHand(from, to);
    }

    public static LoadingTutorial DoubleClick()
    {
        var board = new HintBoard(LoadingHintType.DoubleClick);
        board.Replaceable(board._pieces[Vector2.Zero]);
        // A radius of 2.3 takes in square 2,1 at about 2.24 but not 3,0, so the outermost columns
        // remain.
        board.Blast(radius: 2.3f);
        return board.WithHand(Vector2.Zero, Vector2.Zero);
    }

    public static LoadingTutorial Booster()
    {
        var board = new HintBoard(LoadingHintType.Booster);
        board._panel.Drops.Add(board._pieces[Vector2.Zero]);
        // The tool starts without a sprite and lies a little right of the middle, so that its
        // swing at Hit comes down on the centre piece.
        Node tool = board.Replaceable(At(Icon((Sprite?)null, Cell * 1.9f), new(0.75f, 0.1f)));
        board._clip
            .Turn(tool, (0, -20), (Begin, -20), (Hit - 0.1f, -55), (Hit, 25, Ease.InCubic), (Hit + 0.4f, -20))
            .Scale(tool, (0, 1), (Hit + 0.8f, 1), (Hit + 1, 0, Ease.InBack));
        board.Shrink(Vector2.Zero, Hit);
        board._panel.Node.With(tool);
        board.Burst(Effects.Stars(), Vector2.Zero, Hit, Cell * 1.5f);
        return board.Finish();
    }

    public static LoadingTutorial Combo()
    {
        var board = new HintBoard(LoadingHintType.Combo);
        var from = new Vector2(-1, 0);
        board.Replaceable(board._pieces[from]);
        board.Replaceable(board._pieces[Vector2.Zero]);
        board.Slide(from, Vector2.Zero, Begin, Hit);
        // The farthest corner is only about 3.16 squares away, so a radius of 6 clears the whole
        // board.
        board.Blast(radius: 2 * Reach);
        return board.WithHand(from, Vector2.Zero);
    }

    private static T At<T>(T part, Vector2 square) where T : EngineObject =>
        part.Pinned(Alignment.Center, square.X * Cell, square.Y * Cell);

    private Node Replaceable(Image image)
    {
        _panel.ReplaceableSprites.Add(image);
        return image.Node;
    }

    /// <summary>
    /// The key at 0 puts the piece back on its own square whenever the clip loops.
    /// </summary>
    private void Slide(Vector2 from, Vector2 to, float start, float end) =>
        _clip.Move(_pieces[from].Node, (0, from * Cell), (start, from * Cell), (end, to * Cell));

    private void Shrink(Vector2 square, float time) => _clip.Scale(_pieces[square].Node, (0, 1), (time, 1), (time + 0.2f, 0, Ease.InBack));

    private void Blast(float radius)
    {
        // Pieces vanish in a wave: the centre starts at 1.2 seconds, and each square of distance
        // adds 0.09, so one two squares away starts at 1.38.
        foreach (Vector2 square in _pieces.Keys.Where(square => square.Length() <= radius))
            Shrink(square, Hit + 0.1f + square.Length() * 0.09f);
        Burst(Effects.Shockwave(), Vector2.Zero, Hit + 0.15f, Cell * 2.2f);
        Burst(Effects.Stars(18), Vector2.Zero, Hit + 0.15f, Cell * 2);
    }

    /// <summary>
    /// The holder is switched off at 0 and on at the given time, so the effect is hidden again at
    /// the start of each loop.
    /// </summary>
    private void Burst(ParticleSystem effect, Vector2 square, float time, float size)
    {
        Node holder = At(Box(0, 0, effect.OnCanvas(size)), square).Hidden();
        _panel.Node.With(holder);
        _clip.Switch(holder, (0, false), (time, true));
    }

    private LoadingTutorial WithHand(Vector2 from, Vector2 to)
    {
        var fingerToMiddle = new Vector2(22, -68);
        Image hand = Icon("loading/hand", 150);
        _panel.Node.With(hand);
        // The hand shrinks to show a press. If from equals to, it grows back at 0.85 seconds and
        // shrinks again by 1.0, which makes two taps; otherwise it stays pressed through the drag
        // and lets go at Hit.
        _clip
            .Move(hand.Node, (0, from * Cell + fingerToMiddle), (Begin, from * Cell + fingerToMiddle),
                (Hit - 0.1f, to * Cell + fingerToMiddle))
            .Scale(hand.Node, (0, 1.1f), (Begin - 0.15f, 1.1f), (Begin, 0.88f), (Begin + 0.15f, from == to ? 1.1f : 0.88f),
                (Hit - 0.1f, 0.88f), (Hit, 1.1f))
            .Fade(hand, (0, 1), (Hit, 1), (Hit + 0.2f, 0));
        return Finish();
    }

    private LoadingTutorial Finish() => _panel.With(new Animator { IsUnscaled = true, States = { _clip } });
}
