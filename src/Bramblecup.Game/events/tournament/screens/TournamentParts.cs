using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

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

    /// <summary>A crown picture that the player's own group dresses as it starts; the first league's until then.</summary>
    public static Image OwnCrown(float size)
    {
        Image crown = Icon("races/crown_first", size).Named("OwnCrown");
        crown.Node.Add(new TournamentSpriteChanger { ScoreImage = crown, _useCrownBig = true });
        return crown;
    }

    protected override void OnStart()
    {
        string group = _tournamentManager.IsJoined()
            ? _tournamentManager.GetTournamentGroupTypeKey()
            : _tournamentManager.GetCrownRaceGroupTypeForCurrentLevel();
        if (_tournamentManager.GetAssetsForAnyGroupType(group) is { } set && (_useCrownBig ? set.CrownBig : set.CrownSmall) is { Length: > 0 } name)
            ScoreImage.Sprite = SpriteOf(name);
    }
}
