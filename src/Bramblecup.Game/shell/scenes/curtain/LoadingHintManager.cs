/*
 * Reads the hint table during preloading, then serves the curtain either the hint a level names by
 * id or a weighted pick among those unlocked at the player's level.
 */
namespace Bramblecup.Shell;

/// <summary>Holds the curtain's hints and picks among them.</summary>
public sealed class LoadingHintManager : Manager
{
    private const string CollectionPath = "LoadingHints";

    public LoadingHintCollection Hints { get; private set; } = new();

    public LoadingHint? GetHintById(int hintId) => Hints.LoadingHints.Find(hint => hint.Id == hintId);

    public LoadingHint? GetAvailableHint(int level) => Hints.LoadingHints.FindAll(hint => hint.UnlockLevel <= level).GetWeightedLook();

    protected override IEnumerator PreloadAssets()
    {
        // A null result keeps the empty collection, so Hints is never null.
        ReadCollection<LoadingHintCollection>(CollectionPath, hints => Hints = hints ?? Hints);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
