namespace Bramblecup.Shop;

/// <summary>
/// The daily gift's box in the shop: it idles, opens with confetti ("acilma") and forms again ("olusma"). The two one-shot clips call
/// back when they end.
/// </summary>
public sealed class BankSpecialPackageDailyGiftKnarlController : Component
{
    public const string IdleAnimation = "idle";
    public const string OpeningAnimation = "acilma";
    public const string CreationAnimation = "olusma";

    private Action? _openingComplete;
    private Action? _creationComplete;

    public Animator Box { get; set; } = null!;

    public Node ConfettiParticle { get; set; } = null!;

    public void SetOpeningAnimationCompleteCallback(Action callback) => _openingComplete = callback;

    public void SetCreationAnimationCompleteCallback(Action callback) => _creationComplete = callback;

    public void PlayIdleAnimation() => Play(IdleAnimation);

    public float PlayOpeningAnimation()
    {
        EnableConfettiParticle(true);
        return Play(OpeningAnimation);
    }

    public float PlayCreationAnimation() => Play(CreationAnimation);

    public void EnableConfettiParticle(bool isOn) => ConfettiParticle.SetActive(isOn);

    /// <summary>Called by the end of the opening clip.</summary>
    public void OnOpeningEnded()
    {
        EnableConfettiParticle(false);
        Take(ref _openingComplete)?.Invoke();
    }

    /// <summary>Called by the end of the creation clip.</summary>
    public void OnCreationEnded() => Take(ref _creationComplete)?.Invoke();

    private static Action? Take(ref Action? callback)
    {
        Action? taken = callback;
        callback = null;
        return taken;
    }

    private float Play(string clip)
    {
        Box.Play(clip, 0);
        Box.Update(0);
        return Box.LengthOf(clip);
    }
}
