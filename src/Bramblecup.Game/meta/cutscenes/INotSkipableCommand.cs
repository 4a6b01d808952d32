namespace Bramblecup.Meta;

/// <summary>Marks a cutscene command that the skip button cannot pass over.</summary>
public interface INotSkipableCommand;
