using System.Reflection;

namespace Bramblecup.Installer;

/// <summary>
/// Binds every dormant class that has no binding yet, so that calling a feature that is not built needs no line anywhere else.
/// </summary>
internal static class DormantBindings
{
    private static readonly MethodInfo BindOne =
        typeof(DormantBindings).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Install(Container container)
    {
        // Every binding makes the container index its bindings anew at the next look-up, so all are looked up before any is bound.
        Type[] unbound =
        [
            .. AssemblyScan.TypesWith(typeof(DormantAttribute).Assembly, typeof(DormantAttribute)).Where(type =>
                !type.IsAbstract && !type.IsGenericType && !container.HasBinding(type)),
        ];
        foreach (Type type in unbound)
            BindOne.MakeGenericMethod(type).Invoke(null, [container]);
    }

    private static void Bind<T>(Container container) => container.Bind<T>();
}
