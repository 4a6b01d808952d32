using Bramblecup.People;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>
/// The cast's pictures in their bundles: each person's posed picture for the dialogs, and the two pictures of the contacts, the person
/// and what stands behind them. People are drawn from the one rig, so a picture is a template that draws the person, and the image
/// that asked for it takes it in, filling itself with it.
/// </summary>
internal static class CastPictures
{
    /// <summary>How tall a dialog's person stands before the view sizes them.</summary>
    private const float DialogHeight = 640;

    /// <summary>Each person stands in the pose that suits them best in their contact's pictures; others wave.</summary>
    private static readonly Dictionary<string, string> BioPoses = new()
    {
        ["Ziv"] = "HandsOutreached",
        ["Zudiz"] = "Proud",
        ["Vazor"] = "Sly",
        ["Odile"] = "Think",
        ["Pim"] = "Cheer",
        ["Juniper"] = "Happy",
        ["Barnaby"] = "Proud",
        ["Crispin"] = "Point",
        ["Duck"] = "Happy",
    };

    [TemplateFamily]
    private static IEnumerable<Template> All() =>
        Rig.People.SelectMany(person => new Template[]
        {
            Template.Of($"{CharacterInfoManager.BioBundle}/{CharacterInfoManager.BioImagePrefix}{person}", () => BioImage(person)),
            Template.Of($"{CharacterInfoManager.BioBundle}/{CharacterInfoManager.BioBackgroundPrefix}{person}", BioBackground),
            Template.Of($"{CharacterInfoManager.DialogBundleOf(person)}/{person}{CharacterInfoManager.DialogSuffix}",
                () => DialogCharacter.Build(person, DialogHeight, isBust: false)),
        });

    /// <summary>The person from the waist up in their own pose, as tall as the image that shows them.</summary>
    private static Node BioImage(string person)
    {
        Portrait portrait = Portrait.Build(person, BioPoses.GetValueOrDefault(person, "Wave"), DialogHeight);
        return new Node(CharacterInfoManager.BioImagePrefix + person) { Children = { portrait.Node } }.Filling();
    }

    /// <summary>The soft light behind a person, still, so that a list of them costs no motion.</summary>
    private static Node BioBackground() =>
        new Node("BioBackground") { Children = { Icon("rays", 200).Tinted(Palette.Yellow.Lighter(0.15f).WithAlpha(0.8f)).Node.Filling() } }.Filling();
}
