namespace Bramblecup.Engine.Rendering;

/// <summary>The surface that the game is drawn on, in pixels, with the origin at the bottom left.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultDpi = 96;

    static Screen() => GameLoop.Resetting += () => Resized = null;

    public static event Action? Resized;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static float Dpi { get; set; } = DefaultDpi;

    /// <summary>
    /// Samples per pixel with which the host smooths the edges of the whole frame, where its drawing can; 0 or 1 is off. The main
    /// camera must allow it as well. Like the size, it outlives a reset of the engine.
    /// </summary>
    public static int AntiAliasingSamples { get; set; }

    /// <summary>Asks the host to keep the screen saver away, as during a level in which the player thinks for long.</summary>
    public static bool IsKeptAwake { get; set; }

    public static Vector2 Size => new(Width, Height);

    public static float Aspect => (float)Width / Height;

    /// <summary>The part that no notch or bar covers, which in a window is all of it.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Called by the host. The size outlives a reset of the engine, as the window does.</summary>
    public static void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height))
            return;

        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
