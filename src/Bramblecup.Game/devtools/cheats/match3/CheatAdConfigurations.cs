/*
 * Carries five page switches over to the running board. Prepare fills the controls from stored
 * preferences; ApplyCheat hands each switch to a setter that writes its preference and then acts
 * on the board or on a manager. ToggleAllCheats drives the same setters from a flag of its own.
 * Both stop early outside a board scene, and the setters rely on that check because some use the
 * board instance without testing it. The plain backdrop is made when no live one exists, and
 * afterwards only shown, hidden or recoloured.
 */
using Match3;

namespace Bramblecup.DevTools;

/// <summary>
/// Readies a board for filming: a plain colour behind it, no border, no side falls, no power-ups made by matches and no hints. The
/// switches are remembered only to fill the page again; a new board starts as usual until the page is applied once more.
/// </summary>
public sealed class CheatAdConfigurations : BaseCheat
{
    /// <summary>
    /// Each of these preferences holds 1 while its switch is on; Prepare reads any other number as
    /// off.
    /// </summary>
    public const string simpleColorBGPrefs = "BRAMBLE_CheatAdConfigs_SimpleColorBG";
    public const string invisibleBoardPrefs = "BRAMBLE_CheatAdConfigs_InvisibleBoard";
    public const string disableSideGravityPrefs = "BRAMBLE_CheatAdConfigs_DisableSideGravity";
    public const string disablePowerUpCreationPrefs = "BRAMBLE_CheatAdConfigs_DisablePowerUpCreation";
    public const string disableHintsPrefs = "BRAMBLE_CheatAdConfigs_DisableHints";

    private const string SimpleColorKey = "Simple Color BG";
    private const string HexKey = "Hex: ";
    private const string InvisibleBoardKey = "Invisible Board";
    private const string SideGravityKey = "Disable Side Gravity";
    private const string PowerUpCreationKey = "Disable Power Up Creation";
    private const string HintsKey = "Disable Hints";

    /// <summary>The colour names that the hex box takes besides a hash and six or eight digits.</summary>
    private static readonly Dictionary<string, Color> ColorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["grey"] = Color.Grey,
        ["gray"] = Color.Grey,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["clear"] = Color.Clear,
        ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
    };

    /// <summary>
    /// The text last read from the hex box. It lives only in this object, so unlike the switches it
    /// is not stored in the preferences.
    /// </summary>
    private string _colorHex = "#00FF00";
    private Image? _cheatBG;
    /// <summary>
    /// Follows only the calls of ToggleAllCheats, not the page's switches: the first call turns
    /// everything on, even if some switches were on already.
    /// </summary>
    private bool _isAllToggled;

    public CheatAdConfigurations() => this.SetCheatDepartment(CheatForDepartment.General);

    /// <summary>The plain-colour picture made in the current board scene, while it lives.</summary>
    public Image? CheatBackground => _cheatBG is { } image && image.Node.IsAlive() ? image : null;

    private static bool InBoardScene => SceneLoader.ActiveScene.Name == SceneNames.Match3 && BoardManager.Instance is not null;

    /// <summary>An HTML colour: a hash with six or eight digits, or a name; opaque green when the text is none.</summary>
    public static Color ParseColor(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return Color.Green;

        // Trimming comes before both lookups, so " Red " is found as red; the name table ignores
        // case.
        text = text.Trim();
        if (ColorNames.TryGetValue(text, out Color named))
            return named;

        // The length counts the hash: "#00FF00" has 7 characters and is parsed, while the short
        // form "#0F0" has 4 and gives white, as does an unknown name.
        return text.StartsWith('#') && text.Length is 7 or 9 && Color.TryParse(text, out Color color) ? color : Color.White;
    }

    public override void Prepare()
    {
        this.SetCheatInfo("Ad Configurations");
        this.SetBoolArgument(SimpleColorKey, Preferences.GetInt(simpleColorBGPrefs) == 1);
        this.SetStringArgument(HexKey, _colorHex);
        this.SetBoolArgument(InvisibleBoardKey, Preferences.GetInt(invisibleBoardPrefs) == 1);
        this.SetBoolArgument(SideGravityKey, Preferences.GetInt(disableSideGravityPrefs) == 1);
        this.SetBoolArgument(PowerUpCreationKey, Preferences.GetInt(disablePowerUpCreationPrefs) == 1);
        this.SetBoolArgument(HintsKey, Preferences.GetInt(disableHintsPrefs) == 1);
    }

    public override void ApplyCheat()
    {
        if (!InBoardScene)
            return;

        // Comparing with true makes a switch without a value count as off.
        SetBGCheat(this.GetBoolArgument(SimpleColorKey) == true);
        SetInvisibleBoard(this.GetBoolArgument(InvisibleBoardKey) == true);
        SetSideGravity(this.GetBoolArgument(SideGravityKey) == true);
        SetPowerUpCreation(this.GetBoolArgument(PowerUpCreationKey) == true);
        SetHints(this.GetBoolArgument(HintsKey) == true);
        // Saved once, after all the setters have written their preferences.
        Preferences.Save();
    }

    /// <summary>Every switch on, or every switch off again; for code, as no control calls it.</summary>
    public void ToggleAllCheats()
    {
        if (!InBoardScene)
            return;

        // Flipped only after the scene check, so a call outside a board does not use up a turn.
        _isAllToggled = !_isAllToggled;
        SetBGCheat(_isAllToggled);
        SetInvisibleBoard(_isAllToggled);
        SetSideGravity(_isAllToggled);
        SetPowerUpCreation(_isAllToggled);
        SetHints(_isAllToggled);
        Preferences.Save();
    }

    private void SetBGCheat(bool on)
    {
        // ToggleAllCheats may run before Prepare has declared the box, hence the test for its key.
        // The text is kept so that the next Prepare shows it again.
        _colorHex = (this.argumentDictionary.ContainsKey(CheatArgumentHelper.StringPrefix + HexKey) ? this.GetStringArgument(HexKey) : null) ?? "";
        Color color = ParseColor(_colorHex);
        Preferences.SetInt(simpleColorBGPrefs, on ? 1 : 0);
        var board = BoardManager.Instance;
        foreach (BackgroundFitter background in board.backgroundFitters)
        {
            // Backgrounds fall into three groups: those under an area mask, those under a board
            // animation, and the main ones under neither. Only a main one serves as the model for
            // the plain backdrop.
            bool isArea = background.Node.GetInParent<BoardAreaMaskController>() is not null;
            bool isMain = !isArea && background.Node.GetInParent<BoardAnimationComponent>() is null;
            // A backdrop whose node died with its scene counts as missing here, so a new board
            // gets a fresh one. With several main backgrounds, the first makes it and the rest
            // find it alive.
            if (isMain && CheatBackground is null)
                _cheatBG = PlainCopy(background);

            if (on)
            {
                if (CheatBackground is { } plain)
                {
                    plain.Node.SetActive(true);
                    plain.Color = color;
                }

                // Hidden whatever its group, since any board background left active could still
                // show beside the plain colour.
                background.Node.SetActive(false);
            }
            else
            {
                CheatBackground?.Node.SetActive(false);
                // Main backgrounds come back on every board, those of areas only when the board is
                // a multiple one.
                if (isMain || (isArea && board.IsMultipleBoard()))
                    background.Node.SetActive(true);
            }
        }
    }

    private static void SetInvisibleBoard(bool invisible)
    {
        Preferences.SetInt(invisibleBoardPrefs, invisible ? 1 : 0);
        BoardManager.Instance.boardBordersController.ToggleBorders(!invisible);
    }

    private static void SetSideGravity(bool disable)
    {
        Preferences.SetInt(disableSideGravityPrefs, disable ? 1 : 0);
        // The parameter says disable while the manager expects enable, hence the negation. Without
        // a manager the preference is still written.
        GravityManager.Instance?.ToggleSideGravity(!disable);
    }

    private static void SetPowerUpCreation(bool disable)
    {
        Preferences.SetInt(disablePowerUpCreationPrefs, disable ? 1 : 0);
        MatchManager.Instance?.ToggleCanCreatePowerUp(!disable);
    }

    private static void SetHints(bool disable)
    {
        Preferences.SetInt(disableHintsPrefs, disable ? 1 : 0);
        if (HintManager.Instance is not { } hints)
            return;

        if (disable)
            hints.DisableHints();
        else
            hints.EnableHints();
    }

    /// <summary>A backdrop of its own beside the board's, drawn as the board's is, with a plain picture that fills the view.</summary>
    private static Image PlainCopy(BackgroundFitter background)
    {
        var source = background.Node.Get<Canvas>();
        var canvas = new Canvas
        {
            Mode = source?.Mode ?? CanvasMode.Camera,
            Camera = source?.Camera ?? BoardManager.Instance.boardCamera,
            SortingLayer = source?.SortingLayer ?? SortingLayers.Default,
            SortingOrder = source?.SortingOrder ?? 0,
            ReceivesPointer = false,
        };
        var copy = new Node("CheatBackground", canvas);
        if (background.Node.Parent is { } parent)
            parent.AddChild(copy);
        else
            background.Node.Scene?.Add(copy);
        // Placed directly after the background it copies: beside one at index 0 it gets index 1.
        copy.SiblingIndex = background.Node.SiblingIndex + 1;
        // The green is only a starting colour; SetBGCheat sets the chosen one whenever it shows
        // the picture.
        var image = copy.AddChild(new Node("Picture")).Add(new Image { Color = Color.Green });
        image.Node.Stretch();
        return image;
    }
}
