namespace Bramblecup.Cards;

/// <summary>
/// The celebration of a completed album: a skeletal clip plays, its particles burst at six tenths of its length and the rewards show at
/// nine tenths. Closing sends the rewards flying even before they showed.
/// </summary>
public sealed class CardAlbumCompletePopup : CardRewardsPopup
{
    public const string CelebrationState = "Celebrate";

    public Animator SkeletonGraphic { get; set; } = null!;

    public List<ParticleSystem> ParticleSystems { get; set; } = [];

    protected override void OnStart()
    {
        if (Data is not CardAlbumCompletePopupData data)
        {
            Abandon();
            return;
        }

        CoverMap();
        // The well framing the rewards comes and goes with them, so no empty frame waits under the cup.
        Node rewards = RewardsArea.Parent ?? RewardsArea;
        rewards.SetActive(false);
        float length = SkeletonGraphic.LengthOf(CelebrationState);
        SkeletonGraphic.Play(CelebrationState);
        Tween.DelayedCall(0.6f * length, () => ParticleSystems.ForEach(particles => particles.Play()), unscaled: true).SetTarget(this);
        Tween.DelayedCall(0.9f * length, () => rewards.SetActive(true), unscaled: true).SetTarget(this);
        ShowRewards(data.AlbumInfo.Rewards, data.ReasonId);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        this.KillTweens();
    }
}
