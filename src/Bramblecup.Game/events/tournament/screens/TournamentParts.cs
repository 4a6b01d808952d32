using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Puts the crown of a group type into an image; a group type the tournament does not know shows the first league's crown.</summary>
public sealed class CrownRaceSpriteChanger : Component
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;

    public Image ScoreImage { get; set; } = null!;

    public bool _useCrownBig { get; set; }

    /// <summary>Shows the crown of <paramref name="groupType"/>, or hides the badge for none.</summary>
    public void Show(string? groupType)
    {
        ScoreImage.Node.SetActive(groupType is not null);
        if (groupType is not null)
            SetSpriteForTournamentGroup(groupType);
    }

    public void SetSpriteForTournamentGroup(string? groupType)
    {
        if (_tournamentManager.GetAssetsForAnyGroupType(groupType) is not { } set)
            return;

        string name = _useCrownBig ? set.CrownBig : set.CrownSmall;
        if (name.Length > 0)
            ScoreImage.Sprite = SpriteOf(name);
    }
}

/// <summary>Gives a label the text of the tournament's way of showing its score, once, when the label starts.</summary>
public sealed class TournamentTranslationChanger : Component
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;

    public LocalizedLabelUI LocalizedLabelUI { get; set; } = null!;

    public List<TranslationChangeData> ChangeData { get; set; } = [];

    protected override void OnStart()
    {
        TournamentScoreViewType type = _tournamentManager.GetScoreViewType();
        if (ChangeData.Find(entry => entry.ScoreViewType == type) is { } change)
            LocalizedLabelUI.SetLocalizationTextKey(change.TranslationKey);
    }

    /// <summary>The text of one way of showing the score.</summary>
    public sealed record TranslationChangeData(TournamentScoreViewType ScoreViewType, string TranslationKey);
}

/// <summary>The crown of the player's own group: the joined one, or the one that the player's level falls into.</summary>
public sealed class TournamentSpriteChanger : Component
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;

    public Image ScoreImage { get; set; } = null!;

    public bool _useCrownBig { get; set; }

    protected override void OnStart()
    {
        string group = _tournamentManager.IsJoined()
            ? _tournamentManager.GetTournamentGroupTypeKey()
            : _tournamentManager.GetCrownRaceGroupTypeForCurrentLevel();
        if (_tournamentManager.GetAssetsForAnyGroupType(group) is { } set && (_useCrownBig ? set.CrownBig : set.CrownSmall) is { Length: > 0 } name)
            ScoreImage.Sprite = SpriteOf(name);
    }
}
