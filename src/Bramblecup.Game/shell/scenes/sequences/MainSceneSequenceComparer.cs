namespace Bramblecup.Shell;

/// <summary>Puts the start-up steps in the order they play: the lowest <see cref="MainSceneSequence.SequenceOrder"/> first.</summary>
public sealed class MainSceneSequenceComparer : IComparer<MainSceneSequence>
{
    public int Compare(MainSceneSequence? x, MainSceneSequence? y) => (x?.SequenceOrder ?? 0).CompareTo(y?.SequenceOrder ?? 0);
}
