using System.Reflection;
using System.Runtime.InteropServices;
using Bramblecup.Engine.Rendering;
using SkiaSharp;

namespace Bramblecup.Engine.Tests.Rendering;

public sealed class NativeCallsTests : EngineTest
{
    /// <summary>
    /// The native restore of a canvas, which every frame calls, is bound by the time the first frame has been drawn and restored, so
    /// that the compiler's later code, which binds where it was not bound yet, binds nothing in a frame: binding it again makes nothing.
    /// </summary>
    [Fact]
    public void TheNativeRestoreOfACanvasIsBoundBeforeAFrameBindsIt()
    {
        using var surface = SKSurface.Create(new SKImageInfo(8, 8));
        FrameRenderer.Draw(surface.Canvas);
        surface.Canvas.RestoreToCount(surface.Canvas.Save());
        var restore = typeof(SKCanvas).Assembly.GetType("SkiaSharp.SkiaApi")!
            .GetMethod(NativeCalls.BoundAhead[0], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;

        using var measure = QuietMeasure.Begin();
        Marshal.Prelink(restore);
        long made = measure.Allocated;

        Assert.Equal(0, made);
        Assert.Equal(NativeCalls.BoundAhead.Length, NativeCalls.BindAhead());
    }
}
