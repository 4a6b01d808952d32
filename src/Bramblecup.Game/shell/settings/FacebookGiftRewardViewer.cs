namespace Bramblecup.Shell;

/// <summary>The settings' place for what a social-network friend's gift brought. It shows nothing and does nothing when it starts.</summary>
public sealed class FacebookGiftRewardViewer : Component;
