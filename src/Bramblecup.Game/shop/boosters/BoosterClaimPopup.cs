using Bramblecup.LevelFlow;
using Bramblecup.Meta;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>Hands out the first of a booster that has been unlocked. So far it only shows the booster; the claim gives nothing.</summary>
[Dormant]
public sealed class BoosterClaimPopup : BasePopup
{
    private static readonly Dictionary<BoosterType, TutorialDataType> Claims = new()
    {
        [BoosterType.Hammer] = TutorialDataType.BoosterHammerClaim,
        [BoosterType.RainbowHammer] = TutorialDataType.BoosterRainbowHammerClaim,
        [BoosterType.TNT] = TutorialDataType.BoosterTNTClaim,
        [BoosterType.CrossMissile] = TutorialDataType.BoosterCrossMissileClaim,
        [BoosterType.Rainbow] = TutorialDataType.BoosterRainbowClaim,
        [BoosterType.BombAndFirework] = TutorialDataType.BoosterBombFireworkClaim,
        [BoosterType.DoublePlanes] = TutorialDataType.BoosterDoublePlaneClaim,
    };

    [Inject] private readonly TutorialManager _tutorialManager = null!;

    private Image _icon = null!;

    public override void OnEscapePressed() => Claim();

    protected override void OnStart()
    {
        if (Data is BoosterClaimPopupData data)
            _icon.Sprite = SpriteOf(data.Booster.IconOf());
    }

    [Template("Popups/BoosterClaimPopup")]
    private static BoosterClaimPopup Build() => Popup<BoosterClaimPopup>("ui.popup.boosterclaim.title", popup =>
    {
        popup._icon = Icon("booster_rainbow", 220);
        return Column(Well(Showcase(popup._icon)), GoButton("ui.button.claim").Named("ClaimButton").OnClick(popup.Claim));
    });

    private void Claim()
    {
        if (Data is BoosterClaimPopupData data && Claims.TryGetValue(data.Booster, out var claim))
            _tutorialManager.CompleteTutorial(claim);
        HideSelf();
    }
}
