using System.Reflection;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>
/// The drawing library's native functions that are bound before the first frame. The runtime binds a native function where it is
/// first called, and once more where the optimised code that it compiles later first calls it, and each binding makes the native
/// library's name anew on the calling thread. The optimised restore of a canvas, which every frame calls, comes whenever the compiler
/// gets to it, so that a frame at rest that happened to run it first made those 48 bytes. Bound once ahead, neither call binds it.
/// The engine's own declarations of the library's functions (<see cref="StampBatch"/>) are bound ahead with them.
/// </summary>
internal static class NativeCalls
{
    /// <summary>The functions, by the names that the library's own declarations give them.</summary>
    internal static readonly string[] BoundAhead = ["sk_canvas_restore_to_count"];

    /// <summary>Binds each function; one that the library no longer declares so is left to be bound where it is called. Gives how many were bound.</summary>
    internal static int BindAhead()
    {
        var declarations = typeof(SKCanvas).Assembly.GetType("SkiaSharp.SkiaApi");
        int bound = 0;
        foreach (string name in BoundAhead)
        {
            var method = declarations?.GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
            if (method is null || !method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
                continue;

            Marshal.Prelink(method);
            bound++;
        }

        Marshal.PrelinkAll(typeof(StampBatch));
        return bound;
    }
}
