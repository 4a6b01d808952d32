/// <summary>Components of which the process keeps one for its whole life, across scene loads and soft restarts.</summary>
public static class ProcessWide
{
    /// <summary>
    /// Makes the candidate the one of its kind and keeps it across scene loads, or, when there is one already (a soft restart loads
    /// the first scene again), destroys the candidate's node at once.
    /// </summary>
    /// <returns>Whether the candidate became the one.</returns>
    public static bool Claim<T>(ref T? instance, T candidate)
        where T : Component
    {
        if (instance != null)
        {
            candidate.Node.DestroyImmediate();
            return false;
        }

        instance = candidate;
        candidate.Node.KeepAcrossScenes();
        return true;
    }
}
