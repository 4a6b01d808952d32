namespace Vexmoor.Core;

/// <summary>The base of a service that is not built yet. It is ready at once, so that nothing waits for it.</summary>
public abstract class DormantService : Service
{
    protected sealed override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
