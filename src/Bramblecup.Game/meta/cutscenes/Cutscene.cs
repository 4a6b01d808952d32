namespace Bramblecup.Meta;

/// <summary>A list of commands that tells a piece of the story.</summary>
[Dormant]
public sealed class Cutscene
{
    public readonly List<CutsceneCommand> commandList = [];

    public void Start(Node owner)
    {
    }
}
