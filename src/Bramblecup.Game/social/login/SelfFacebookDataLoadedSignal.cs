using Vexmoor.FriendModule;

namespace Bramblecup.Social;

/// <summary>The player's own profile on the social network has been loaded.</summary>
public sealed class SelfFacebookDataLoadedSignal(FriendSocialData selfSocialData)
{
    public FriendSocialData SelfSocialData => selfSocialData;
}
