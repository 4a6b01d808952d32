namespace Bramblecup.Social;

/// <summary>A link to another game of the maker among the inbox's notices: two of its pictures and a button to its store page.</summary>
public sealed class InboxItemMoreGames : Component
{
    public const string TemplatePath = "Popups/TasksPopup/InboxItemMoreGames";
    public const int PlayLogId = 200231;

    /// <summary>The games by number: the name that settles the store link's setting, the atlas and its two sprites' names.</summary>
    private static readonly Dictionary<int, (string Game, string Atlas, string Left, string Right)> Games = new()
    {
        [1] = ("Spoonhollow", "SpoonhollowAtlas", "UI_inbox_image_spoonhollow_left", "UI_inbox_image_spoonhollow_right"),
        [2] = ("Gullwater", "GullwaterAtlas", "UI_inbox_image_gullWater_left", "UI_inbox_image_gullWater_right"),
    };

    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private string _storeLink = "";
    private int _gameNumber;
    private bool _isStarted;

    public Image LeftImage { get; set; } = null!;

    public Image RightImage { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    /// <summary>A line on the game, the one the settings' list of other games shows.</summary>
    public LocalizedLabelUI? Pitch { get; set; }

    /// <summary>The store page the play press opens.</summary>
    public string StoreLink => _storeLink;

    /// <summary>Game 1 or 2; any other number removes the item. It fills the item once it has started.</summary>
    public void Init(int gameNumber)
    {
        _gameNumber = gameNumber;
        if (_isStarted)
            Fill();
    }

    /// <summary>The game's page in the Android store on Android and in the iOS store everywhere else, else its page for every store.</summary>
    public static string StoreLinkOf(ConfigurationManager settings, string game, bool isAndroid) => settings.GetStringConfiguration(
        $"CrossPromotion.{game}.StoreUrl.{(isAndroid ? "Android" : "Ios")}", settings.GetStringConfiguration($"CrossPromotion.{game}.StoreUrl"));

    public void OnPlayClick()
    {
        LogManager.LogAction(PlayLogId, priority: LogPriority.NORMAL);
        Application.OpenUrl(_storeLink);
    }

    protected override void OnStart()
    {
        _isStarted = true;
        Fill();
    }

    private void Fill()
    {
        if (!Games.TryGetValue(_gameNumber, out var game))
        {
            Node.Destroy();
            return;
        }

        Node.Name = $"InboxItemMoreGames_{game.Game}";
        LeftImage.Sprite = Art.TrySprite($"{game.Atlas}/{game.Left}");
        RightImage.Sprite = Art.TrySprite($"{game.Atlas}/{game.Right}");
        Pitch?.SetLocalizationTextKey($"ui.popup.crosspromotion.{game.Game.ToLowerInvariant()}");
        _storeLink = StoreLinkOf(_configurationManager, game.Game, isAndroid: DeviceHelper.GetAndroidSdkLevel() >= 0);
        PlayButton.Clicked -= OnPlayClick;
        PlayButton.Clicked += OnPlayClick;
    }
}
