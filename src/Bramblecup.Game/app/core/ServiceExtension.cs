/// <summary>Routines that wait for services. No signal announces a change of state, so they look once a frame.</summary>
public static class ServiceExtension
{
    public static bool IsTerminalState(this ServiceState state) => state >= ServiceState.DependenciesFailed;

    /// <summary>The service has ended its start, or waits by design for something that may never come (<see cref="IMayWaitForever"/>).</summary>
    public static bool IsSettled(this IService service) =>
        service.ServiceState.IsTerminalState() || service is IMayWaitForever { IsWaitingByDesign: true };

    /// <summary>
    /// Reports Ready once all the services are ready, or Failed as soon as one is missing or ends otherwise. An empty list is ready at
    /// once; otherwise Ready comes a frame after the look that found the last service ready.
    /// </summary>
    public static IEnumerator WaitTerminalStates(this IEnumerable<IService?> services, Action<ServiceState>? callback = null)
    {
        var waiting = services.ToList();
        while (waiting.Count > 0)
        {
            for (int index = waiting.Count - 1; index >= 0; index--)
            {
                IService? service = waiting[index];
                if (service == null || (service.ServiceState.IsTerminalState() && service.ServiceState != ServiceState.Ready))
                {
                    callback?.Invoke(ServiceState.Failed);
                    yield break;
                }

                if (service.ServiceState == ServiceState.Ready)
                    waiting.RemoveAt(index);
            }

            yield return null;
        }

        callback?.Invoke(ServiceState.Ready);
    }

    /// <summary>Calls back once all the services are ready, and never when one of them fails.</summary>
    public static IEnumerator WhenAllReady(IEnumerable<IService?> services, Action callback) => services.WaitTerminalStates(state =>
    {
        if (state == ServiceState.Ready)
            callback();
    });

    public static IEnumerator WaitForTerminalState(this IService service, Action<ServiceState>? callback = null)
    {
        while (!service.ServiceState.IsTerminalState())
            yield return null;

        callback?.Invoke(service.ServiceState);
    }

    /// <summary>Never ends for a service that fails.</summary>
    public static IEnumerator WaitForReady(this IService service, Action? callback = null)
    {
        while (service.ServiceState != ServiceState.Ready)
            yield return null;

        callback?.Invoke();
    }
}
