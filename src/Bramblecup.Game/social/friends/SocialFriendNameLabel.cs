using Vexmoor.FriendModule;
using Vexmoor.LocalizationModule;

/// <summary>
/// A friend's name in a sentence whose text has the replacement "FriendName": the social network's, else the one in the friend's record
/// (<see cref="FriendLabels.NameOf"/>); it is shown again when the social network's friends arrive, since a friend known only from the
/// backend's list may get a network name then.
/// </summary>
public sealed class SocialFriendNameLabel(LocalizedLabelUI label) : Component, IFriendVendorSubscriber
{
    public const string NameReplacement = "FriendName";

    /// <summary>Stands for the name of a sender who is no longer a friend, or whose records have no name.</summary>
    public const string UnnamedFriendKey = "ui.social.friend.unnamed";

    /// <summary>The text that the label shows by itself: the name alone.</summary>
    public const string NameOnlyKey = "ui.social.friend.name";

    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject(Optional = true)] private readonly LocalizationManager? _localizationManager = null;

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

    // A message's record carries no name of its own, so a sender who is no longer a friend, or has no name anywhere, is "a friend":
    // the sentence never shows a hole or the bare replacement.
    private void UpdateName()
    {
        string name = FriendLabels.NameOf(_friendInfo);
        label.SetReplacementList(NameReplacement, string.IsNullOrWhiteSpace(name) ? _localizationManager.Translate(UnnamedFriendKey) : Markup.Escape(name));
    }
}
