namespace Bramblecup.Social;

/// <summary>The state of a sign-in vendor may have changed.</summary>
public sealed class SocialApiStateRefreshSignal;
