namespace Match3;

/// <summary>The board's colour themes, and the one in use.</summary>
public sealed class BorderSquareViewData
{
    public const string CheatColorKey = "Cheat.BoardColor.LastSelectedIndex";

    private const int ThemeCount = 2;
    private const int DefaultTheme = 1;

    private int _selectedBoardIndex = DefaultTheme;

    public Sprite BaseGrid => Themed("base");

    public Sprite Highlighted => Themed("highlighted");

    public Sprite TipGlow => Themed("tip_glow");

    public Sprite CornerInner => Themed("corner_inner");

    public Sprite CornerOuter => Themed("corner_outer");

    public Sprite Side => Themed("side");

    public Sprite Inside => Themed("inside");

    public Sprite Cross => Themed("cross");

    public int GetColorCount() => ThemeCount;

    /// <summary>Selects a theme; the first when there is no such theme.</summary>
    public void Init(int index) => _selectedBoardIndex = index is >= 0 and < ThemeCount ? index : 0;

    public void Init(IRemoteConfigWrapper remoteConfig) =>
        Init(Preferences.GetInt(CheatColorKey, remoteConfig.GetInt("board_color_value", DefaultTheme)));

    public void SetBoardColorIndex(int index) => Init(index);

    private Sprite Themed(string name) => Art.Sprite($"board/{name}{_selectedBoardIndex}");
}
