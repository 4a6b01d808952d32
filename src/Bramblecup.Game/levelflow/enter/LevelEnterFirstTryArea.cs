using System.Globalization;

namespace Bramblecup.LevelFlow;

/// <summary>Which streaks a win at the first try keeps: the clan race's, the tournament's, or both.</summary>
public enum FirstTryType
{
    LeagueSingle = 0,
    TournamentSingle = 1,
    LeagueTournamentDouble = 2,
}

/// <summary>The banner of the level-enter popup that tells what a win at the first try keeps, with its multiplier.</summary>
public sealed class LevelEnterFirstTryArea : Component
{
    public const string MultiplierReplacementKey = "Multiplier";

    public required Node LeagueSingleArea { get; init; }

    public required Node TournamentSingleArea { get; init; }

    public required Node LeagueTournamentDoubleArea { get; init; }

    public required Label LeagueSingleMultiplierText { get; init; }

    public required Label TournamentSingleMultiplierText { get; init; }

    public required Label LeagueTournamentDoubleMultiplierText { get; init; }

    public required LocalizedLabelUI LeagueSingleDescription { get; init; }

    public required LocalizedLabelUI TournamentSingleDescription { get; init; }

    public required LocalizedLabelUI LeagueTournamentDoubleDescription { get; init; }

    /// <summary>Shows the area of the type; another type leaves them all hidden. The tournament may name its own text.</summary>
    public void Init(FirstTryType firstTryType, int multiplier, string? tournamentDescriptionKey)
    {
        ResetUI();
        (Node area, Label text, LocalizedLabelUI description)? parts = firstTryType switch
        {
            FirstTryType.LeagueSingle => (LeagueSingleArea, LeagueSingleMultiplierText, LeagueSingleDescription),
            FirstTryType.TournamentSingle => (TournamentSingleArea, TournamentSingleMultiplierText, TournamentSingleDescription),
            FirstTryType.LeagueTournamentDouble => (LeagueTournamentDoubleArea, LeagueTournamentDoubleMultiplierText, LeagueTournamentDoubleDescription),
            _ => null,
        };
        if (parts is not var (shown, multiplierText, label))
            return;

        shown.SetActive(true);
        string amount = multiplier.ToString(CultureInfo.InvariantCulture);
        multiplierText.Text = "x" + amount;
        string key = firstTryType == FirstTryType.TournamentSingle && tournamentDescriptionKey is { Length: > 0 } own ? own : label.localizationKey;
        label.SetLocalizationTextKey(key, MultiplierReplacementKey, amount);
    }

    public void ResetUI()
    {
        LeagueSingleArea.SetActive(false);
        TournamentSingleArea.SetActive(false);
        LeagueTournamentDoubleArea.SetActive(false);
    }
}
