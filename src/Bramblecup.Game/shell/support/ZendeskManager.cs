namespace Bramblecup.Shell;

/// <summary>The link to the help desk. It is not bound yet, so its callers fall back to the help desk's web page.</summary>
[Dormant]
public sealed class ZendeskManager : Service
{
    public bool IsZendeskUIOpen() => false;

    public void CloseZendeskUI()
    {
    }

    public void SetZendeskCanvasSortingOrder(int order)
    {
    }

    public void OpenNewRequest(string text, Action onSent)
    {
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    public int UpdateCount => 0;
}
