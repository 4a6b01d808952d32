using System.Globalization;
using Bramblecup.Platform.Store;

namespace Bramblecup.DevTools;

/// <summary>
/// Every service under a heading of its state: disabled and failed ones first, ready ones last. A service that waits to be first asked
/// for is shown once something has asked for it; the page does not make it.
/// </summary>
public sealed class CheatServiceStates : BaseCheat
{
    [Inject] private readonly Container _container = null!;
    [Inject(Optional = true)] private readonly StoreKit? _store = null;

    public CheatServiceStates() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public static int RankOf(ServiceState state) => state switch
    {
        ServiceState.Disabled => 0,
        ServiceState.Failed => 1,
        ServiceState.DependenciesFailed => 2,
        ServiceState.WaitingDependencies => 3,
        ServiceState.WaitingStart => 4,
        ServiceState.Initializing => 5,
        ServiceState.Ready => 6,
        _ => 7,
    };

    /// <summary>The services by state, in the order shown; within a state, by the name of their class.</summary>
    public static List<IGrouping<ServiceState, IService>> Grouped(IEnumerable<IService> services) =>
    [
        .. services
            .OrderBy(service => service.GetType().Name, StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false))
            .GroupBy(service => service.ServiceState)
            .OrderBy(group => RankOf(group.Key)),
    ];

    /// <summary>
    /// First where the gaming services that the store runs on stand; then each line's key is numbered by its place and drawn clear,
    /// so that only the value shows.
    /// </summary>
    public override void Prepare()
    {
        this.SetInfo("Corvane services state ", (_store?.ServicesState ?? ServicesState.Uninitialized).ToString());
        int n = 0;
        foreach (var group in Grouped(_container.ResolveAllRunning<IService>().Distinct()))
        {
            this.SetDescription(
                $"<color=#00000000>g{n}</color>",
                $"<align=center><size=200%><color=blue>{group.Key}\n----------------------------</color></size></align>");
            n++;
            foreach (var service in group)
                this.SetInfo($"<color=#00000000>{n++}</color>", service.GetType().Name);
        }
    }

    public override void ApplyCheat()
    {
    }
}
