/*
 * Remembers the collider that took a press, so that later frames send drags and the release to it.
 * Dispatch runs in the input phase and finds its target by casting rays through the cameras.
 */
namespace Bramblecup.Engine.Physics;

/// <summary>Sends the mouse's press, drag and release to the collider under it.</summary>
internal static class ColliderMouse
{
    private static Collider? pressed;

    public static void Dispatch()
    {
        if (Mouse.WasPressed)
        {
            pressed = UiEvents.IsPointerOverInterface ? null : UnderMouse();
            pressed?.RaisePressed();
        }
        else if (pressed is { IsRunning: true } held)
        {
            Follow(held);
        }

        // Cleared only after Follow, which needs the held collider to raise its release.
        if (!Mouse.IsHeld)
            pressed = null;
    }

    private static void Follow(Collider held)
    {
        if (Mouse.IsHeld)
        {
            held.RaiseDragged();
            return;
        }

        if (UnderMouse() == held)
            held.RaiseClicked();
        held.RaiseReleased();
    }

    /// <summary>
    /// The camera of highest depth with a listening collider under the mouse decides, even if a
    /// lower camera has a nearer hit.
    /// </summary>
    private static Collider? UnderMouse() => Camera.All
        .OrderByDescending(camera => camera.Depth)
        .Select(camera => Colliders.Nearest(
            camera.ScreenPointToRay(Mouse.Position), camera.CullingMask, float.PositiveInfinity, collider => collider.ListensToMouse))
        .FirstOrDefault(hit => hit is not null)?.Collider;
}
