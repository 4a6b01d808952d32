namespace Bramblecup.Shell;

/// <summary>A message that its button, the back key and a tap outside all dismiss. The request's callback runs when it closes.</summary>
public abstract class NoticePopup : SystemPopup
{
    public override void OnEscapePressed() => Dismiss();

    public override void OnOutsideClick() => Dismiss();

    public override void OnClose()
    {
        base.OnClose();
        Data.Callback?.Invoke();
    }

    public virtual void Dismiss() => Close();
}

/// <summary>Says that something other than the backend answers, such as the sign-in page of a public network.</summary>
public sealed class NetworkInterceptedPopup : NoticePopup;

/// <summary>Says that a social account could not be connected.</summary>
public sealed class ConnectionFailPopup : NoticePopup;
