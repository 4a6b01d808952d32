namespace Bramblecup.Meta;

/// <summary>One step of a cutscene.</summary>
[Dormant]
public sealed class CutsceneCommand
{
    public readonly CommandData commandData = new();
}
