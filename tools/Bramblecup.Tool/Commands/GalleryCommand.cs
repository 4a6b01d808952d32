using System.CommandLine;
using Bramblecup.Engine.Gallery;
using Bramblecup.Tool.Gallery;

namespace Bramblecup.Tool.Commands;

/// <summary>Draws screens, templates, clips and atlases to PNG files, or shows one in a window.</summary>
internal sealed class GalleryCommand : IToolCommand
{
    private readonly Argument<string[]> _names = new("NAME")
    {
        Description = "An entry or the start of several; a template's path; PATH:STATE for a clip; art/ATLAS. None draws every entry.",
    };

    private readonly Option<string> _out = new("--out")
    {
        Description = "The folder for the pictures.",
        HelpName = "DIR",
        DefaultValueFactory = _ => Path.Combine("artifacts", "gallery"),
    };

    private readonly Option<string> _language = new("--lang")
    {
        Description = "The language of the texts.",
        HelpName = "xx",
        DefaultValueFactory = _ => "en",
    };

    private readonly Option<bool> _list = new("--list") { Description = "Only list the entries." };
    private readonly Option<bool> _window = new("--window") { Description = "Show the first entry in a real window, to try it out." };
    private readonly Option<bool> _still = new("--still") { Description = "With --window: stop time where the picture is taken." };

    public Command Create()
    {
        var command = new Command("gallery", "Draw a PNG of each screen, sprite sheet or clip.")
        {
            _names, _out, CommonOptions.Size, _language, _list, _window, _still, CommonOptions.Renderer,
        };
        command.SetAction(Run);
        return command;
    }

    private int Run(ParseResult arguments)
    {
        var entries = GalleryCatalogue.Select(arguments.GetValue(_names) ?? []);
        var studio = new GalleryStudio(arguments.GetValue(CommonOptions.Size), arguments.GetRequiredValue(_language));
        if (arguments.GetValue(_list))
            entries.ForEach(entry => Console.WriteLine(entry.Name));
        else if (arguments.GetValue(_window))
            studio.ShowInWindow(entries[0], arguments.GetValue(CommonOptions.Renderer), arguments.GetValue(_still));
        else if (entries.Count(entry => !TryDraw(studio, entry, arguments.GetRequiredValue(_out))) > 0)
            return CommandLine.Failure;

        return 0;
    }

    private static bool TryDraw(GalleryStudio studio, GalleryEntry entry, string folder)
    {
        string fileName = string.Concat(entry.Name.Select(letter => char.IsLetterOrDigit(letter) || letter is '_' or '.' ? letter : '-'));
        string path = Path.Combine(folder, fileName + ".png");
        var problems = studio.Draw(entry, path);
        if (File.Exists(path))
            Console.WriteLine(path);

        foreach (string problem in problems)
            Console.Error.WriteLine($"{entry.Name}: {problem}");

        return problems.Count == 0;
    }
}
