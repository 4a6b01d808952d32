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
        foreach (Type type in typeof(DormantAttribute).Assembly.GetTypes())
        {
            if (!type.IsAbstract && !type.IsGenericType && type.IsDefined(typeof(DormantAttribute), inherit: false))
                BindOne.MakeGenericMethod(type).Invoke(null, [container]);
        }
    }

    private static void Bind<T>(Container container)
    {
        if (!container.HasBinding<T>())
            container.Bind<T>();
    }
}
