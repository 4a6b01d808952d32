namespace Bramblecup.Shell;

/// <summary>One of the steps that play one after another when the cafe opens.</summary>
public abstract class MainSceneSequence : Component
{
    public const int CutsceneOrder = 1;
    public const int AnimationOrder = 2;
    public const int PopupOrder = 3;

    public int SequenceOrder { get; private set; }

    /// <summary>To be resolved when the step is over.</summary>
    protected Promise Completion { get; private set; } = new();

    public virtual void Init(int order)
    {
        SequenceOrder = order;
        Completion = new Promise();
    }

    /// <summary>Starts the step and returns <see cref="Completion"/>.</summary>
    public abstract Promise PlaySequence();
}
