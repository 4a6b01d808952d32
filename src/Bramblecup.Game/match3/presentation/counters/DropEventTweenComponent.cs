namespace Match3;

/// <summary>The berry or red drop that pops up where one was collected, with the points it brought.</summary>
public sealed class DropEventTweenComponent : Component
{
    public Animator animator { get; set; } = null!;

    public EventTweenPlus Number { get; set; } = null!;

    public void SetView(Vector3 position, int scoreAmount)
    {
        Number.SetNumberReusingDigits(scoreAmount);
        EventTweenStates.PlayFor(animator, position);
    }
}

/// <summary>The note that pops up where two power-ups were combined during the music event.</summary>
public sealed class MusicEventTweenComponent : Component
{
    public Animator animator { get; set; } = null!;

    public void SetView(Vector3 position) => EventTweenStates.PlayFor(animator, position);
}

/// <summary>The two looks of an event counter: near the top edge it drops down instead of rising out of the screen.</summary>
public static class EventTweenStates
{
    public const string Default = "Default";
    public const string Alternate = "Alternate";
    public const float TopEdge = 0.8f;

    /// <summary>Without a board the position counts as the bottom of the screen.</summary>
    public static string StateFor(Vector3 position)
    {
        float y = BoardManager.Instance.OrNull()?.WorldPositionToScreenCoordinates(position).Y ?? 0;
        return Screen.Height > 0 && y / Screen.Height >= TopEdge ? Alternate : Default;
    }

    public static void PlayFor(Animator animator, Vector3 position)
    {
        animator.Play(StateFor(position), 0);
        animator.Update(0);
    }
}
