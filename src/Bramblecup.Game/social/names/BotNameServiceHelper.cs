/*
 * Gives the bot-name service the player's own name, the rule for valid names and a fixed set of
 * built-in names. The constructor fills the built-in set, so it needs no loading, while the
 * player's name is read from the save on each call. GetUserName feeds HasValidUserName, which
 * applies the same IsValidUserName rule that fetched names must pass.
 */
using Vexmoor.CommunityModule;

namespace Bramblecup.Social;

/// <summary>The game's side of the bot-name service: the player's name from the save, the name check and the built-in names.</summary>
public sealed class BotNameServiceHelper : Service, IBotNameServiceHelper
{
    public const string DEFAULT_USER_NAME = NamePopup.DefaultNameKey;

    /// <summary>Drawn in this order when the pool of fetched names runs short; every one passes <see cref="IsValidUserName"/>.</summary>
    private static readonly string[] _fakePlayerNames =
    [
        "Anna", "Marco", "Lulu", "Kenji", "Sofía", "Tobias", "mira_b", "Oskar", "Priya", "Jules", "Nadia", "Felix", "Rosa", "Ibrahim",
        "Chloé", "Bram", "Hana", "Diego", "Lotte", "Emeka", "Yara", "Hugo", "Ines", "Mateo", "Freya", "Sami", "Ada", "Leon", "Noor",
        "Pablo", "Elif", "Kai", "Greta", "Omar", "Zoë", "Rafael", "Mei", "Jonas", "Amara", "Luca", "Astrid", "Tariq", "Clara", "Niko",
        "Layla", "Bruno", "Saoirse", "Iker", "Maja", "Dev", "Paulina", "Theo", "Fatima", "Arlo", "Björn", "Lucía", "Kofi", "Elena",
        "Ravi", "Nina", "Cosmo", "Beatriz", "Viktor", "June", "Aurelio", "Selin", "Mats", "Inés", "Olu", "Vera", "Ezra", "Marisol",
        "Henrik", "Tove", "Joaquín", "Keiko", "Simone", "Ayo", "Lina", "Florian", "Esme", "Gabe", "Daria", "Teo", "Pia",
        "cakefan88", "berry queen", "MrMuffin", "sunny_day", "Pixel", "Cookie Jar", "TeaTime", "jellybean7", "Mocha", "Biscuit",
        "star baker", "Gnocchi", "lemon drop", "Waffles", "choco22", "Maple", "Peppermint", "cinnamon", "HoneyBee", "Kiwi",
        "Crumbs", "Nutmeg", "sprinkles", "BlueBerry", "Tofu", "Sugarplum", "Macaron", "Pancake", "croissant", "Toffee",
        "matcha_luv", "Cupcake9", "Peachy", "Marzipan", "brownie", "Caramelo", "Dulce", "Churro", "Fresa", "Turrón", "Mazapán",
        "Bizcocho", "Galleta", "Canela", "Limón", "Almendra", "Pistacho", "Mandarina", "Jo", "Evangelina Rosales", "xXbakerXx", "Ottoline",
    ];

    [Inject] private readonly DataManager _dataManager = null!;

    private readonly Dictionary<string, BotNameData> _presetBots = [];

    public BotNameServiceHelper()
    {
        // The service draws from this dictionary's keys, so their order rests on names being added
        // in array order and none being removed.
        foreach (string name in _fakePlayerNames)
            _presetBots[name] = new BotNameData { Name = name, IsGenerated = true };
    }

    public static IReadOnlyList<string> PresetNames => _fakePlayerNames;

    /// <summary>
    /// Hands out the live dictionary, not a copy: a caller that changes it changes later draws too.
    /// </summary>
    public Dictionary<string, BotNameData> GetPresetBots() => _presetBots;

    /// <summary>
    /// Gives an empty string while the save is not ready or holds no name, which HasValidUserName
    /// then reports as invalid.
    /// </summary>
    public string GetUserName() => _dataManager.IsReady() ? _dataManager.GetData<ZephCommonData>().Name ?? "" : "";

    public bool HasValidUserName() => IsValidUserName(GetUserName());

    /// <summary>
    /// Spaces, digits and accents pass, as in "berry queen" or "Chloé"; a tab or a backslash
    /// anywhere fails the whole name.
    /// </summary>
    public bool IsValidUserName(string? name) =>
        !string.IsNullOrEmpty(name) && name != DEFAULT_USER_NAME && !name.Any(letter => letter == '\\' || char.IsControl(letter));

    /// <summary>
    /// A missing record, a null name and the placeholder all give an empty string; unlike
    /// IsValidUserName, this does not look at the characters.
    /// </summary>
    public string GetNameFromCommonData(ZephUserData userData) =>
        userData.GetUserData<ZephCommonData>(ZephDataConstants.ZEPHDATA_KEYWORD_COMMON)?.Name is { } name && name != DEFAULT_USER_NAME ? name : "";

    protected override List<IService?> GetDependencies() => [_dataManager];

    protected override IEnumerator InitializeManager()
    {
        // Nothing is left to load, so it is ready on the first step; the yield makes the method an
        // iterator.
        SetManagerReady();
        yield break;
    }
}
