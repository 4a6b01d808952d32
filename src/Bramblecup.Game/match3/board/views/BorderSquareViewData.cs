namespace Match3;

/// <summary>The board's colour themes, and the one in use.</summary>
public sealed class BorderSquareViewData
{
    public const string CheatColorKey = "Cheat.BoardColor.LastSelectedIndex";

    private const int ThemeCount = 2;
    private const int DefaultTheme = 1;

    private List<ViewData>? _viewDatas;
    private int _selectedBoardIndex = DefaultTheme;

    /// <summary>One theme for each board colour, read from the art when first asked for.</summary>
    public List<ViewData> ViewDatas => _viewDatas ??= [.. Enumerable.Range(0, ThemeCount).Select(ViewData.OfTheme)];

    public Sprite BaseGrid => Selected.Base;

    public Sprite Highlighted => Selected.Highlighted;

    public Sprite TipGlow => Selected.TipGlow;

    public Sprite CornerInner => Selected.CornerInner;

    public Sprite CornerOuter => Selected.CornerOuter;

    public Sprite Side => Selected.Side;

    public Sprite Inside => Selected.Inside;

    public Sprite Cross => Selected.Cross;

    private ViewData Selected => ViewDatas[_selectedBoardIndex];

    public int GetColorCount() => ViewDatas.Count;

    /// <summary>Selects a theme; the first when there is no such theme.</summary>
    public void Init(int index) => _selectedBoardIndex = index >= 0 && index < GetColorCount() ? index : 0;

    public void Init(IRemoteConfigWrapper remoteConfig) =>
        Init(Preferences.GetInt(CheatColorKey, remoteConfig.GetInt("board_color_value", DefaultTheme)));

    /// <summary>The developer menu's choice, which it takes from the themes there are; any other index still selects the first.</summary>
    public void SetBoardColorIndex(int index) => Init(index);

    /// <summary>The tile, its two lights and the five pieces of the frame, in one colour.</summary>
    public sealed record ViewData(
        Sprite Base, Sprite Highlighted, Sprite TipGlow, Sprite CornerInner, Sprite CornerOuter, Sprite Side, Sprite Inside, Sprite Cross)
    {
        public static ViewData OfTheme(int index)
        {
            Sprite Piece(string name) => Art.Sprite($"board/{name}{index}");
            return new ViewData(
                Piece("base"), Piece("highlighted"), Piece("tip_glow"), Piece("corner_inner"), Piece("corner_outer"), Piece("side"),
                Piece("inside"), Piece("cross"));
        }
    }
}
