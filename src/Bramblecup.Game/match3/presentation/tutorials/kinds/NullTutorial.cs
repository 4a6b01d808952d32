namespace Match3;

/// <summary>Stands in while no lesson runs, and allows everything.</summary>
public sealed class NullTutorial() : Tutorial(new TutorialModel(TutorialType.None), allowsEverything: true)
{
    public override void Start()
    {
    }
}
