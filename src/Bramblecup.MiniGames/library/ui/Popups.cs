namespace Bramblecup.MiniGames.Library;

public interface IBasePopup
{
    void Show();

    void Hide();
}

/// <summary>A simple two-button popup's texts and callbacks.</summary>
public record BasePopupDataMiniGame
{
    public string popupResourcePath { get; init; } = "UI/Popups/BasePopup";

    public string HeaderText { get; init; } = "";

    public string InnerText { get; init; } = "";

    public string AcceptButtonText { get; init; } = "";

    public string CancelButtonText { get; init; } = "";

    public Action? OnAcceptCallback { get; init; }

    public Action? OnCancelCallback { get; init; }

    public virtual string GetResourcePath() => popupResourcePath;
}

/// <summary>The view of a simple popup; either button may be absent.</summary>
public class BasePopupView : BaseView
{
    public Label? HeaderText;
    public Label? InnerText;
    public MiniBaseButton? AcceptButton;
    public MiniBaseButton? CancelButton;
}

/// <summary>A popup that lives from its show to its hide; hiding destroys it.</summary>
public class BasePopupMiniGame<T> : Component, IBasePopup, IPopupDataReceiver where T : BasePopupView
{
    protected T? _view;

    public BasePopupDataMiniGame DataMiniGame { get; private set; } = new();

    public virtual void SetData(BasePopupDataMiniGame dataMiniGame) => DataMiniGame = dataMiniGame;

    public virtual void Show()
    {
        Init();
        OnShow();
    }

    public virtual void Hide()
    {
        OnHide();
        PopupManagerMiniGame.Forget(this);
        Node.Destroy();
    }

    protected virtual void OnShow() { }

    protected virtual void OnHide() { }

    protected virtual void Init()
    {
        _view = Node.Get<T>();
        if (_view is null)
            return;

        if (_view.HeaderText is { } header)
            header.Text = DataMiniGame.HeaderText;
        if (_view.InnerText is { } inner)
            inner.Text = DataMiniGame.InnerText;
        Wire(_view.AcceptButton, DataMiniGame.AcceptButtonText, DataMiniGame.OnAcceptCallback);
        Wire(_view.CancelButton, DataMiniGame.CancelButtonText, DataMiniGame.OnCancelCallback);
    }

    private void Wire(MiniBaseButton? button, string text, Action? callback)
    {
        if (button is null)
            return;
        button.setText(text);
        button.Clicked += () =>
        {
            callback?.Invoke();
            Hide();
        };
    }
}

/// <summary>The library's popup of the template "UI/Popups/BasePopup".</summary>
public sealed class BasePopup : BasePopupMiniGame<BasePopupView>;

/// <summary>A popup that takes its texts and callbacks, whatever its view's class.</summary>
internal interface IPopupDataReceiver
{
    void SetData(BasePopupDataMiniGame dataMiniGame);
}

/// <summary>Opens simple popups under the scene object "Canvas", and keeps them oldest first.</summary>
public static class PopupManagerMiniGame
{
    private static readonly List<IBasePopup> _displayedPopups = [];

    public static IReadOnlyList<IBasePopup> DisplayedPopups => _displayedPopups;

    public static TP Show<TP>(BasePopupDataMiniGame dataMiniGame) where TP : Component, IBasePopup
    {
        Node? canvas = SceneResourceManager.Instance?.GetObject("Canvas");
        TP popup = Ports.Get<IPrefabGateway>().InstantiatePrefab<TP>(dataMiniGame.GetResourcePath(), Vector3.Zero, canvas);
        if (popup is IPopupDataReceiver receiver)
            receiver.SetData(dataMiniGame);
        popup.Show();
        _displayedPopups.Add(popup);
        return popup;
    }

    public static void Hide(IBasePopup basePopup)
    {
        _displayedPopups.Remove(basePopup);
        basePopup.Hide();
    }

    /// <summary>Hides the popup opened last; nothing when none is open.</summary>
    public static void HideForeMost()
    {
        if (_displayedPopups.Count > 0)
            Hide(_displayedPopups[^1]);
    }

    // A popup that closed through its own buttons leaves the list too.
    internal static void Forget(IBasePopup popup) => _displayedPopups.Remove(popup);
}
