/*
 * Renders the YAML files of content/sound into sound assets for two bundles. Run first checks the
 * names over all files, then passes each file's sounds to Build by way of context.Cached. A sound
 * that is a map is rendered as a Score, anything else as an EffectRecipe.
 */
namespace Bramblecup.ContentBuild.Sound;

/// <summary>Synthesises content/sound: a list of layers is an effect, a map is a piece of music.</summary>
public sealed class SoundStep : IBuildStep
{
    private const string EffectBundle = "sounds";
    private const string MusicBundle = "music";

    public void Run(BuildContext context)
    {
        List<SourceFile> files = context.Files("sound", "*.yaml");
        var owners = new Dictionary<string, SourceFile>(StringComparer.OrdinalIgnoreCase);
        foreach (SourceFile file in files)
        {
            // Names are compared without case, so 'Pop' and 'pop' clash even within one file.
            if (file.ReadYaml().Properties().FirstOrDefault(sound => !owners.TryAdd(sound.Name, file)) is { } repeated)
                throw file.Error($"The sound '{repeated.Name}' is also in {owners[repeated.Name]}.");
        }

        context.Output.AddBundle(EffectBundle);
        foreach (SourceFile file in files)
        {
            JProperty[] sounds = [.. file.ReadYaml().Properties()];
            // One map is enough to send the whole file, its effects included, to the music bundle.
            string bundle = sounds.Any(sound => sound.Value is JObject) ? MusicBundle : EffectBundle;
            // ToList makes the rendering happen inside Blame; a lazy sequence would run later, and
            // its errors would not name the file.
            context.Output.AddAssets(bundle, context.Cached(this, file.Path, [file], () => file.Blame(() => sounds.Select(Build).ToList())));
        }
    }

    private static BundleAsset Build(JProperty sound)
    {
        try
        {
            Waveform waveform = sound.Value switch
            {
                JObject music => music.ToObject<Score>()!.Render(),
                JArray layers => EffectRecipe.Render(layers.Select(layer => layer.ToString())),
                var layer => EffectRecipe.Render([layer.ToString()]),
            };
            return new BundleAsset(AssetKind.Sound, sound.Name, waveform.ToWave());
        }
        catch (FormatException problem)
        {
            throw new FormatException($"{sound.Name}: {problem.Message}");
        }
    }
}
