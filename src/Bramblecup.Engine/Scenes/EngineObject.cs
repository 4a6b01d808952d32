using System.Diagnostics.CodeAnalysis;

namespace Bramblecup.Engine.Scenes;

/// <summary>What nodes and components share: an identity and an end. A destroyed object can still be read, but does nothing.</summary>
public abstract class EngineObject
{
    private static int lastInstanceId;

    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);

    public bool IsDestroyed { get; private protected set; }

    /// <summary>Destroys the object at the end of this frame, or of the frame in which the delay (scaled seconds) runs out.</summary>
    public void Destroy(float delay = 0) => Lifecycle.Doom(this, delay);

    public abstract void DestroyImmediate();
}

/// <summary>The one test for a reference that may be missing or destroyed.</summary>
public static class EngineObjectExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };

    /// <summary>The object itself, or null once it is destroyed; for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? target) where T : EngineObject => target.IsAlive() ? target : null;
}
