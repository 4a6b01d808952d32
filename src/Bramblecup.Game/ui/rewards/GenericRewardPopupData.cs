namespace Bramblecup.UI;

/// <summary>Asks for a <see cref="GenericRewardPopup"/>. The rewards must have been committed under the same reason.</summary>
public sealed class GenericRewardPopupData(
    List<ExchangeData>? rewards, Action? completeCallback, Action<List<ExchangeData>>? resolveExchangeCallback, int reasonId,
    int reasonItemId,
    Vector3 startPosition = default, float animationDuration = 0, string name = nameof(GenericRewardPopup),
    string? titleTranslationKey = null)
    : PopupData(name)
{
    public List<ExchangeData>? Rewards => rewards;

    /// <summary>Runs when the popup closes.</summary>
    public Action? CompleteCallback => completeCallback;

    /// <summary>Gets the rewards when the player collects them.</summary>
    public Action<List<ExchangeData>>? ResolveExchangeCallback => resolveExchangeCallback;

    public int ReasonId => reasonId;

    public int ReasonItemId => reasonItemId;

    /// <summary>Where the rewards fly in from. With the origin they just appear.</summary>
    public Vector3 StartPosition => startPosition;

    /// <summary>The seconds of the fly-in, or 0 for the popup's own.</summary>
    public float AnimationDuration => animationDuration;

    public string? TitleTranslationKey => titleTranslationKey;
}
