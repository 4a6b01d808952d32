namespace Vexmoor.ExchangeModule;

/// <summary>Applies every reward and cost.</summary>
[Dormant]
public sealed class ExchangeManager : Service
{
    public bool ProcessAtomic(ExchangeData exchange, int reasonId, int reasonItemId) => true;

    public void Commit(ExchangeData exchange, int reasonId, int reasonItemId)
    {
    }

    public void Commit(List<ExchangeData> exchanges, int reasonId, int reasonItemId)
    {
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
