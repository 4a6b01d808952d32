namespace Match3;

/// <summary>The machine drawn over a spawn point whose pattern it shows: it plays an action when the point spawns one of its kinds.</summary>
public sealed class GeneratorController : Component
{
    public const string ActionState = "Generator_Action";

    public GeneratorView generatorView = null!;
    public Animator animator = null!;
    public SpawnPatternModel? spawnPattern;

    /// <summary>The kinds whose spawn the machine shows with its action.</summary>
    public static bool IsGeneratorType(DropType type) => GeneratorView.HasKind(type);

    public static bool IsGeneratorType(ObstacleType type) => GeneratorView.HasKind(type) && type is not (ObstacleType.Pinata1 or ObstacleType.Pinata2);

    public void SetPattern(SpawnPatternModel pattern)
    {
        spawnPattern = pattern;
        generatorView.SetPattern(pattern);
    }

    public void AnimateSpawn(DropType selectedDrop, List<ObstacleType> selectedObstacles)
    {
        if (IsGeneratorType(selectedDrop) && generatorView.HasThumbnail(selectedDrop))
        {
            animator.Play(ActionState, 0);
            generatorView.AnimateSpawn(selectedDrop);
        }
        if (selectedObstacles.FirstOrDefault(type => IsGeneratorType(type) && generatorView.HasThumbnail(type)) is var obstacle
            && obstacle != ObstacleType.None)
        {
            animator.Play(ActionState, 0);
            generatorView.AnimateSpawn(obstacle);
        }
    }
}
