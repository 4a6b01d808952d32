namespace Bramblecup.ContentBuild;

/// <summary>
/// Turns one kind of source into assets. Every class that implements this is found and run, side by side with the others.
/// </summary>
public interface IBuildStep
{
    /// <exception cref="ContentException">A source cannot be built.</exception>
    void Run(BuildContext context);
}
