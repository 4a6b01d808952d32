using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// The pass's gold ticket flying up from the board to its place on the level-end card, spinning, and landing with a squash.
/// </summary>
public sealed class VipPassEventTweenComponent : Component
{
    public const string ClipName = "Match3VIPItemTween";

    private const float FlightSeconds = 0.6f;
    private static readonly Vector2 FromBoard = new(-180, -460);

    public Animator animator { get; set; } = null!;

    /// <summary>Starts the flight from its beginning; the first frame already shows it.</summary>
    public void SetView()
    {
        animator.Play(ClipName, 0);
        animator.Update(0);
    }

    /// <summary>A ticket of the given picture and size that carries the flight.</summary>
    public static VipPassEventTweenComponent Ticket(string sprite, float size)
    {
        Node ticket = Icon(sprite, size).Named("PassTicket").Node;
        var tween = new VipPassEventTweenComponent
        {
            animator = new Animator
            {
                States =
                {
                    new AnimationClip(ClipName)
                        .Shift(ticket, (0, FromBoard), (FlightSeconds * 0.5f, FromBoard * 0.35f + new Vector2(0, 60), Ease.OutQuad), (FlightSeconds, Vector2.Zero, Ease.InQuad))
                        .Turn(ticket, (0, -270), (FlightSeconds, 0, Ease.OutQuad))
                        .Scale(ticket, (0, 0.5f), (FlightSeconds * 0.5f, 1.35f), (FlightSeconds, 1), (FlightSeconds + 0.1f, 0.85f), (FlightSeconds + 0.25f, 1)),
                },
            },
        };
        // The flight moves the ticket inside a still holder, so that a layout placing the holder never fights it.
        Box(size, size, ticket.Pinned(Alignment.Center)).Named("PassTicketHolder").With(tween.animator).Add(tween);
        return tween;
    }
}
