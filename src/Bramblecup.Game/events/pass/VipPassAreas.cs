namespace Bramblecup.VIPPassEvent;

/// <summary>
/// What the level's screens show of the pass. On the level-enter popup from the cafe: the reminder in the top left corner that a win
/// fills the running pass, and its points in the balloon, in the picture of the pass's theme.
/// </summary>
public sealed class VipPassAreas : ILevelEventAreas
{
    /// <summary>The theme value of the pass whose picture is the pass's points.</summary>
    private const string ThemeAssetKey = "sprite";

    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;

    public IEnumerable<LevelScore> LevelScores()
    {
        if (_vipPassEventManager.IsEventActive())
            yield return new LevelScore(ScoreType.VipPassEventScore) { Picture = ThemePicture };
    }

    public void ShowOnLevelEnter(LevelEnterScreen screen)
    {
        if (screen.CountsForEvents && !screen.IsInLevelScene && _vipPassEventManager.IsEventActive())
            VipEventStartPanel.ShowOn(screen.Node);
    }

    private Sprite? ThemePicture()
    {
        string theme = _vipPassEventManager.GetAssetValue(ThemeAssetKey, "sprite");
        return _vipPassEventManager.GetChangeableSpriteCollection()
            .GetFittingSprite(VipPassEventManager.GetAssetChangeType(theme), VipAssetSpriteType.Normal);
    }
}
