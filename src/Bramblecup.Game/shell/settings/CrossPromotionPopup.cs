namespace Bramblecup.Shell;

/// <summary>Leads to the store pages of the maker's other games: the Android page on an Android phone, the Apple page elsewhere.</summary>
public sealed class CrossPromotionPopup : SystemPopup
{
    public const string Gullwater = nameof(Gullwater);
    public const string Spoonhollow = nameof(Spoonhollow);

    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    public string SpoonhollowIos => StoreUrl(Spoonhollow, "Ios");

    public string SpoonhollowAndroid => StoreUrl(Spoonhollow, "Android");

    public string GullwaterIos => StoreUrl(Gullwater, "Ios");

    public string GullwaterAndroid => StoreUrl(Gullwater, "Android");

    public override void OnOutsideClick() => Close();

    public void OpenStorePage(string game, int actionId)
    {
        LogManager.LogAction(actionId);
        bool isAndroid = DeviceHelper.GetAndroidSdkLevel() >= 0;
        Application.OpenUrl(game == Gullwater
            ? isAndroid ? GullwaterAndroid : GullwaterIos
            : isAndroid ? SpoonhollowAndroid : SpoonhollowIos);
    }

    /// <summary>The game's page in one store, else its page for every store.</summary>
    private string StoreUrl(string game, string store) => _configurationManager.GetStringConfiguration(
        $"CrossPromotion.{game}.StoreUrl.{store}", _configurationManager.GetStringConfiguration($"CrossPromotion.{game}.StoreUrl"));
}
