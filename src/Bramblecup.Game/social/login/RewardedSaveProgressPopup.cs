namespace Bramblecup.Social;

/// <summary>Offers coins for securing the save with an account.</summary>
[Dormant]
public sealed class RewardedSaveProgressPopup : BasePopup;
