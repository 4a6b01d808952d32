using static Bramblecup.UI.Kit;

namespace Vexmoor.PopupModule;

/// <summary>Opens and closes popups. So far it has no queue and plays no animations.</summary>
[Dormant]
public sealed class PopupManager : Service
{
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<BasePopup> _open = [];

    public Canvas? DefaultCanvas => SceneLoader.ActiveScene.FindRoot("MainCanvas")?.Get<Canvas>();

    public void UpdatePopupCanvas(bool force = false)
    {
    }

    public T? Show<T>()
        where T : BasePopup => (T?)Show(new PopupData(typeof(T).Name));

    public BasePopup? Show(PopupData data)
    {
        if (DefaultCanvas is not { } canvas || Templates.TryLoad<BasePopup>("Popups/" + data.Name) is not { } template)
        {
            data.Callback?.Invoke();
            return null;
        }

        var layer = canvas.Node.AddChild(Layer(data.Name + "Layer"));
        var popup = template.Instantiate(layer);
        popup.Data = data;
        popup.PopupManager = this;
        layer.AddChild(Layer("Blocker", Dim(popup.BlockerTransparency), TapAnywhere().OnClick(popup.OnOutsideClick))).SetAsFirstSibling();
        _open.Add(popup);
        _signalBus.Fire(new PopupStateChangeSignal(data));
        return popup;
    }

    public bool IsOpen<T>()
        where T : BasePopup => _open.Exists(popup => popup is T && popup.IsAlive());

    public void Hide<T>()
        where T : BasePopup => _open.OfType<T>().ToList().ForEach(Hide);

    public void Hide(BasePopup popup)
    {
        if (!_open.Remove(popup))
            return;

        popup.OnClose();
        popup.Node.Parent?.Destroy();
        _signalBus.Fire(new PopupStateChangeSignal(_open.LastOrDefault()?.Data));
    }

    public bool IsOpen(string name) => false;

    public void HideActivePopupsExcept(IReadOnlyCollection<Type> kept)
    {
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
