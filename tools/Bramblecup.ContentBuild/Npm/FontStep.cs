/*
 * Adds both fonts as resources; asking for their paths installs the npm packages if that has not
 * happened yet.
 */
namespace Bramblecup.ContentBuild.Npm;

/// <summary>Packages the two fonts.</summary>
public sealed class FontStep : IBuildStep
{
    public void Run(BuildContext context)
    {
        context.Output.AddResource("Fonts/LilitaOne.ttf", File.ReadAllBytes(context.Packages.TitleFont));
        context.Output.AddResource("Fonts/Nunito.ttf", File.ReadAllBytes(context.Packages.SentenceFont));
    }
}
