/*
 * Fills the page with two cache buttons and three numbered lists of bot names. Prepare empties the
 * argument dictionary, adds the buttons and then has CreateDescription write each list; ApplyCheat
 * does nothing.
 */
using System.Globalization;
using Vexmoor.CommunityModule;

namespace Bramblecup.DevTools;

/// <summary>The names that event bots borrow: the random pick, every fetched name and the preset table.</summary>
public sealed class CheatBotNames : BaseCheat
{
    [Inject] private readonly BotNameProviderService _botNameProviderService = null!;
    [Inject] private readonly BotNameServiceHelper _botNameServiceHelper = null!;

    public override void Prepare()
    {
        // Has to come first, since the buttons are added to the page right after it.
        ResetArgumentDictionary();
        this.SetButtonArgument("ResetLocalBotCache", _botNameProviderService.ResetLocalBotCache);
        this.SetButtonArgument("Force Check And Refresh", _botNameProviderService.CheatForceCheckAndRefresh);
        CreateBotDescriptions();
    }

    public override void ApplyCheat()
    {
    }

    private void CreateBotDescriptions()
    {
        CreateDescription("rand-", "Random Bots", _botNameProviderService.GetRandomBotNames(10, null));
        CreateDescription("real-", "All Real Bots", _botNameProviderService.GetAllFetchedBotNames());
        CreateDescription("ps-", "All Preset Bots", [.. _botNameServiceHelper.GetPresetBots().Values.Select(bot => bot.Name ?? "")]);
    }

    /// <summary>
    /// The heading serves as both key and text. The prefix keeps the lists' keys apart and
    /// numbering starts at 1, as in "rand-1:" and "ps-1:"; an empty list leaves just its heading.
    /// </summary>
    private void CreateDescription(string prefix, string title, IReadOnlyList<string> names)
    {
        string heading = "---" + title + "---";
        this.SetDescription(heading, heading);
        for (int i = 0; i < names.Count; i++)
            this.SetInfo(prefix + (i + 1).ToString(CultureInfo.InvariantCulture) + ":", names[i]);
    }
}
