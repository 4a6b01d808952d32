namespace Bramblecup.Shell;

/// <summary>The player's switches, language and account.</summary>
[Dormant]
public sealed class SettingsPopup : BasePopup;
