using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>
/// Puts the crown of a group type into an image, as a player's profile and the lists of players show it; a group type that the tournament
/// does not know shows the first league's crown.
/// </summary>
public sealed class CrownRaceSpriteChanger : Component
{
    [Inject] private readonly ICrownPictures _crowns = null!;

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
        if (_crowns.CrownOf(groupType, _useCrownBig) is { Length: > 0 } name)
            ScoreImage.Sprite = SpriteOf(name);
    }
}
