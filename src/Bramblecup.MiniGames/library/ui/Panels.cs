namespace Bramblecup.MiniGames.Library;

/// <summary>A panel that the <see cref="UIManager"/> keeps by name and switches on and off.</summary>
public interface IBasePanel
{
    void SetData(BasePanelData data);

    void Show();

    void Hide();

    void SetVisible(bool isVisible);
}

/// <summary>What a panel is made from and where it hangs.</summary>
public abstract record BasePanelData
{
    public string panelResourcePath { get; init; } = "Prefabs/Panels/BasePanel";

    public string popupResourcePath { get; init; } = "UI Root";

    /// <summary>The panel's object template.</summary>
    public virtual string GetResourcePath() => panelResourcePath;

    /// <summary>The name of the scene object the panel is placed under.</summary>
    public virtual string GetHieratchyPath() => popupResourcePath;
}

/// <summary>A component that drives a view.</summary>
public abstract class BaseController<TV> : Component where TV : class
{
    public TV? View;

    protected bool isInitialized;

    public virtual bool isVisible => isInitialized;

    public virtual void Init(TV view) => View = view;

    public bool IsInitialized() => isInitialized;
}

/// <summary>A panel: initialised once (by <see cref="Create{TB}"/> or its first show), then only shown and hidden.</summary>
public abstract class BasePanel<TV> : BaseController<TV>, IBasePanel where TV : BaseView
{
    protected UIManager? _manager;

    public override bool isVisible => isInitialized && View is { Node.ActiveInHierarchy: true };

    /// <summary>Makes the panel from its template under the named scene object and initialises it.</summary>
    public static TB Create<TB>(UIManager manager, BasePanelData panelData) where TB : BasePanel<TV>
    {
        Node? parent = SceneResourceManager.Instance?.GetObject(panelData.GetHieratchyPath());
        TB panel = Ports.Get<IPrefabGateway>().InstantiatePrefab<TB>(panelData.GetResourcePath(), Vector3.Zero, parent);
        panel._manager = manager;
        panel.OnInit();
        panel.isInitialized = true;
        return panel;
    }

    public virtual void SetData(BasePanelData data) { }

    public void Show()
    {
        if (!isInitialized)
        {
            OnInit();
            isInitialized = true;
        }

        OnShow();
    }

    public void Hide() => OnHide();

    public void SetVisible(bool isVisible) => View?.Node.SetActive(isVisible);

    protected abstract void OnInit();

    protected abstract void OnShow();

    protected abstract void OnHide();
}

/// <summary>The root of a view that a controller drives.</summary>
public abstract class BaseView : Component
{
    public Node Root => Node;
}

/// <summary>Keeps a mini game's panels by name; the game supplies them through <see cref="SetGamePanels"/> before <see cref="Init"/>.</summary>
public sealed class UIManager : MiniGameBaseManager<UIManager>
{
    private Dictionary<string, IBasePanel> _uiPanels = [];

    /// <summary>Makes the game's panels and returns them by name; when several are attached, the last one's map wins.</summary>
    public Func<Dictionary<string, IBasePanel>>? SetGamePanels;

    public override IEnumerator Init()
    {
        _uiPanels = [];
        if (SetGamePanels is not null)
        {
            foreach (Func<Dictionary<string, IBasePanel>> provider in SetGamePanels.GetInvocationList().Cast<Func<Dictionary<string, IBasePanel>>>())
                _uiPanels = provider();
        }

        SetManagerReady();
        yield return null;
    }

    public IBasePanel ShowPanel(string type, BasePanelData? data = null)
    {
        IBasePanel panel = _uiPanels[type];
        if (data is not null)
            panel.SetData(data);
        panel.Show();
        panel.SetVisible(true);
        return panel;
    }

    public IBasePanel HidePanel(string type)
    {
        IBasePanel panel = _uiPanels[type];
        panel.SetVisible(false);
        panel.Hide();
        return panel;
    }

    public IBasePanel ActivatePanel(string type, bool enable, BasePanelData? data = null) => enable ? ShowPanel(type, data) : HidePanel(type);

    public IBasePanel GetPanel(string type) => _uiPanels[type];
}
