namespace Vexmoor.PopupModule;

/// <summary>Another popup is on top; there is no data when none is left.</summary>
public sealed record PopupStateChangeSignal(BasePopupData? PopupData);

/// <summary>A popup's enter animation starts, and lasts so many seconds.</summary>
public sealed record PopupShowStartedSignal(BasePopup Popup, float StateLength);

/// <summary>A popup's enter animation has ended.</summary>
public sealed record PopupShowEndedSignal(BasePopup Popup);

/// <summary>A popup's exit animation starts, and lasts so many seconds.</summary>
public sealed record PopupHideStartedSignal(BasePopup Popup, float StateLength);

/// <summary>A popup is gone, and the stack has been updated.</summary>
public sealed record PopupHideEndedSignal(BasePopup Popup);
