using Vexmoor.PopupModule;

namespace Bramblecup.Shell;

/// <summary>The way into the help desk.</summary>
[Dormant]
public sealed class HelpCenterPopup : BasePopup;
