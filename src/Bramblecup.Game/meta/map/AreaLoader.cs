namespace Bramblecup.Meta;

/// <summary>Loads the map's areas and brings them to the state that the story has reached.</summary>
[Dormant]
public sealed class AreaLoader
{
    public ProgressTracker ProgressTracker { get; } = new("AreaLoad");

    public IEnumerator LoadAllAreas(bool useMessyVariants) => Array.Empty<object>().GetEnumerator();

    public IEnumerator ProcessAllAreas() => Array.Empty<object>().GetEnumerator();

    public void InitializeAreas()
    {
    }

    public void TriggerPrepareAreaAll()
    {
    }
}
