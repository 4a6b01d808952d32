using Match3;

namespace Bramblecup.Tool.Checks;

/// <summary>Every marker line at which the obstacle generator writes a new family is where the generator looks for it.</summary>
internal sealed class ObstacleMarkerCheck : IContentCheck
{
    public IEnumerable<string> Run(CheckContext context)
    {
        foreach (var (path, markers) in ObstacleCreator.MarkerFiles)
        {
            string file = Path.Combine(context.Repository, path);
            if (!File.Exists(file))
            {
                yield return $"{path}: missing, and the obstacle generator edits it";
                continue;
            }

            string text = File.ReadAllText(file);
            foreach (string marker in markers.Where(marker => !text.Contains(marker[2..], StringComparison.Ordinal)))
                yield return $"{path}: the obstacle generator's marker \"{marker}\" is missing";
        }
    }
}
