namespace Bramblecup.Messaging;

/// <summary>Shows one item of community news.</summary>
[Dormant]
public sealed class CommunityNewsPopup : BasePopup;
