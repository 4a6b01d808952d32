using Vexmoor.FriendModule;

namespace Bramblecup.Social;

/// <summary>
/// A friend's name in a sentence whose text has the replacement "FriendName". The name is the social network's, else the one in the
/// friend's record; it is shown again when the social network's friends arrive, since a friend known only from the backend's list
/// may get a network name then.
/// </summary>
public sealed class SocialFriendNameLabel(LocalizedLabelUI label) : Component, IFriendVendorSubscriber
{
    public const string NameReplacement = "FriendName";

    [Inject] private readonly FriendManager _friendManager = null!;

    private FriendInfo? _friendInfo;

    public LocalizedLabelUI Label => label;

    /// <summary>Keeps the friend and shows the name at once.</summary>
    public void SetData(FriendInfo? friend)
    {
        _friendInfo = friend;
        UpdateName();
    }

    public void SetTranslationKey(string key) => label.SetLocalizationTextKey(key, null);

    public void FriendVendorAdded(VendorType vendor)
    {
        if (vendor == VendorType.fb)
            UpdateName();
    }

    public void Subscribe() => _friendManager.AddDelegate(this);

    public void CancelSubscription() => _friendManager?.RemoveDelegate(this);

    protected override void OnStart() => Subscribe();

    protected override void OnDestroy() => CancelSubscription();

    // A sender who is no longer a friend leaves the name empty, so that the sentence never shows the bare replacement.
    private void UpdateName() => label.SetReplacementList(NameReplacement, Markup.Escape(FriendLabels.NameOf(_friendInfo)));
}
