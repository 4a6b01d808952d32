namespace Bramblecup.Economy;

/// <summary>The request of <see cref="LifeRequestPopup"/>: to send lives to friends, or to ask them for some.</summary>
public sealed class LifeRequestPopupData(bool isSend, Action? callback = null) : PopupData(nameof(LifeRequestPopup), callback)
{
    public bool IsSend => isSend;
}
