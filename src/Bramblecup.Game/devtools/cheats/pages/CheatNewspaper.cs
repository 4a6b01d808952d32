/*
 * Looks up the data for the typed id and chooses by layout what happens to it. Letters and the
 * default layouts end in a popup, release news goes to the mailbox, and community news is refused.
 * What cannot be shown is reported as an exception whose text gives the reason.
 */
using Bramblecup.Messaging;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Opens one newspaper of the collection by its id, in the popup that its layout calls for.</summary>
public sealed class CheatNewspaper : BaseCheat
{
    private const string IdKey = "NewspaperDataId";
    private const int FallbackCoins = 500;

    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject(Optional = true)] private readonly NewspaperAtlasListener? _newspaperAtlasListener = null;

    public override void Prepare()
    {
        this.SetCheatInfo(" - When newspaper id is given, displays the newspaper");
        this.SetIntArgument(IdKey, 0);
        _newspaperAtlasListener?.GetPreviousAtlas(false);
    }

    public override void ApplyCheat()
    {
        _newspaperAtlasListener?.PrintCurrentNewsPaper();
        int id = this.GetRequiredInt(IdKey);
        // An id without data stops here, before a newspaper is built or a reward added.
        NewspaperData data = _newspaperManager.GetNewspaperData(id) ?? throw new ArgumentException($"There is no newspaper with id {id}.");
        Newspaper newspaper = _newspaperManager.CreateNewspaperFromData(data);
        // Done before the switch, so both popups receive data with at least one reward.
        if (data.Rewards.Count == 0)
            data.Rewards.Add(new ExchangeData((int)ExchangeType.Score, (int)ScoreType.Coin, FallbackCoins));

        switch (data.Layout)
        {
            case NewspaperLayout.Letter:
                _popupManager.Show(new PopupData(nameof(LetterPopup)) { Parameters = [data] });
                break;
            case NewspaperLayout.RelaseNews:
                _newspaperManager.AddNewspaperToMailbox(_newspaperManager.CreateNewspaperFromData(data));
                // The mailbox already has the newspaper at this point; the exception carries the
                // instruction and does not undo the add.
                throw new InvalidOperationException("Restart the game to check the ReleaseNews type of newspaper.");
            case NewspaperLayout.CommunityNews:
                throw new InvalidOperationException("CommunityNews are not testable over here.");
            default:
                // A missing listener and a missing sprite both count as null here. The second part
                // of the atlas name is shown as the area: "atlas_12" would give 12, a name without
                // an underscore gives nothing.
                if (_newspaperAtlasListener?.GetSprite(newspaper) is null)
                {
                    string[] parts = newspaper.AtlasName.Split('_');
                    throw new InvalidOperationException(
                        "Newspaper atlas did not loaded yet. Go to a quest with area id of at least : " + (parts.Length > 1 ? parts[1] : ""));
                }

                _popupManager.Show(new PopupData(nameof(NewspaperPopup)) { Parameters = [data] });
                break;
        }
    }
}
