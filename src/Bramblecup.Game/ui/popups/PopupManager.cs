using Bramblecup.Engine.UI;

namespace Vexmoor.PopupModule;

/// <summary>Opens, queues and closes popups.</summary>
[Dormant]
public sealed class PopupManager : Service
{
    public Canvas? DefaultCanvas => null;

    public void UpdatePopupCanvas(bool force = false)
    {
    }

    public void Show(PopupData data) => data.Callback?.Invoke();

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
