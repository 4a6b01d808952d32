namespace Match3;

/// <summary>One, two or three oranges that pop up where a power-up was made during the orange event.</summary>
public sealed class OrangeEventTweenComponent : Component
{
    public Animator animator { get; set; } = null!;

    public Node one { get; set; } = null!;

    public Node two { get; set; } = null!;

    public Node three { get; set; } = null!;

    public void SetView(int amount, Vector3 position)
    {
        one.SetActive(amount == 1);
        two.SetActive(amount == 2);
        three.SetActive(amount == 3);
        EventTweenStates.PlayFor(animator, position);
    }
}
