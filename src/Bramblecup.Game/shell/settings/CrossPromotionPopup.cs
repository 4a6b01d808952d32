namespace Bramblecup.Shell;

/// <summary>Leads to the store pages of the maker's other games.</summary>
public sealed class CrossPromotionPopup : SystemPopup
{
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    public override void OnOutsideClick() => Close();

    public void OpenStorePage(string game, int actionId)
    {
        LogManager.LogAction(actionId);
        Application.OpenUrl(_configurationManager.GetStringConfiguration($"CrossPromotion.{game}.StoreUrl"));
    }
}
