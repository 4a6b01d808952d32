using Bramblecup.Engine.Assets;

namespace Bramblecup.Tool.Checks;

/// <summary>Repeats what the content build noted: clashing keys, missing translations, differing placeholders.</summary>
internal sealed class BuildProblemCheck : IContentCheck
{
    public IEnumerable<string> Run(CheckContext context) => File.ReadLines(Resources.Content.Problems);
}
