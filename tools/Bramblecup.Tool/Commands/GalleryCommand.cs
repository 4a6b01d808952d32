/*
 * Turns the command line into a set of gallery entries, screen shapes and languages, and then does
 * one of three things: lists the entries, shows one in a window, or draws them all. Drawing makes
 * a GalleryStudio for each pair of shape and language and passes each entry to TryDraw. The exit
 * code tells whether an entry had a problem.
 */
using System.CommandLine;
using System.Globalization;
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
        Description = "The language of the texts; several, as en,es, each draw every entry.",
        HelpName = "xx",
        DefaultValueFactory = _ => "en",
    };

    private readonly Option<string?> _aspect = new("--aspect")
    {
        Description = "Draws at this shape, as wide as it makes the height of --size; several, as 4:3,16:9,21:9, each draw every entry.",
        HelpName = "W:H",
    };

    private readonly Option<bool> _list = new("--list") { Description = "Only list the entries." };
    private readonly Option<bool> _window = new("--window") { Description = "Show the first entry in a real window, to try it out." };
    private readonly Option<bool> _still = new("--still") { Description = "With --window: stop time where the picture is taken." };

    public Command Create()
    {
        var command = new Command("gallery", "Draw a PNG of each screen, sprite sheet or clip.")
        {
            _names, _out, CommonOptions.Size, _aspect, _language, _list, _window, _still, CommonOptions.Renderer,
        };
        command.SetAction(Run);
        return command;
    }

    private int Run(ParseResult arguments)
    {
        var entries = GalleryCatalogue.Select(arguments.GetValue(_names) ?? []);
        ScreenSize size = arguments.GetValue(CommonOptions.Size);
        string[] languages = Split(arguments.GetRequiredValue(_language));
        // Each shape keeps the text it was given as, which later names its folder. With --aspect,
        // the height of --size stays and its width is ignored; without it, the size itself is the
        // one shape.
        List<(string Name, ScreenSize Size)> shapes = arguments.GetValue(_aspect) is { } aspects
            ? [.. Split(aspects).Select(aspect => (aspect, Shaped(aspect, size.Height)))]
            : [($"{size.Width}x{size.Height}", size)];
        if (arguments.GetValue(_list))
        {
            entries.ForEach(entry => Console.WriteLine(entry.Name));
            return 0;
        }

        // Listing is tested before this, so --list wins when both are given.
        if (arguments.GetValue(_window))
        {
            // A window takes the first shape and the first language, whatever else the lists hold.
            new GalleryStudio(shapes[0].Size, languages[0]).ShowInWindow(entries[0], arguments.GetValue(CommonOptions.Renderer), arguments.GetValue(_still));
            return 0;
        }

        // One shape and one language draw into the folder itself; several each into a folder of their own, as 4x3-es.
        string folder = arguments.GetRequiredValue(_out);
        // Shapes 4:3 and 16:9 with en and es make four folders, and two shapes with one language
        // still make two. Without them, the pictures of one pass would overwrite those of another,
        // since file names carry neither shape nor language.
        bool isSingle = shapes.Count == 1 && languages.Length == 1;
        int failures = 0;
        foreach (var (name, shape) in shapes)
        {
            foreach (string language in languages)
            {
                var studio = new GalleryStudio(shape, language);
                string into = isSingle ? folder : Path.Combine(folder, $"{name.Replace(':', 'x')}-{language}");
                // Count does the drawing here as it calls TryDraw on every entry. Any would stop
                // at the first failure and leave the remaining entries undrawn.
                failures += entries.Count(entry => !TryDraw(studio, entry, into));
            }
        }

        return failures > 0 ? CommandLine.Failure : 0;
    }

    /// <summary>
    /// Blank items are dropped and spaces trimmed, so 'en, es,' gives en and es.
    /// </summary>
    private static string[] Split(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The size of a shape such as 21:9 at a height; the width is rounded to an even number of pixels.</summary>
    private static ScreenSize Shaped(string aspect, int height)
    {
        // Exactly two positive numbers are accepted. They are read in the invariant culture, so
        // 2.35:1 means the same under every system language.
        if (aspect.Split(':') is not [var left, var right] || !float.TryParse(left, CultureInfo.InvariantCulture, out float wide)
            || !float.TryParse(right, CultureInfo.InvariantCulture, out float high) || wide <= 0 || high <= 0)
            throw new UserFacingException($"'{aspect}' is no shape; write it as 16:9.");

        // Halving, rounding and doubling keeps the width even: 16:9 at a height of 1000 gives
        // 1777.8, whose half rounds to 889, so the width is 1778.
        int width = (int)MathF.Round(height * wide / high / 2) * 2;
        return width is >= ScreenSize.Shortest and <= ScreenSize.Longest
            ? new ScreenSize(width, height)
            : throw new UserFacingException($"{aspect} at a height of {height} is {width} pixels wide, more than a screen can be.");
    }

    /// <summary>
    /// Draws one entry and returns true when the studio reports no problem. A problem does not rule
    /// out a picture, so the path and the problems are printed independently.
    /// </summary>
    private static bool TryDraw(GalleryStudio studio, GalleryEntry entry, string folder)
    {
        // Slashes, colons and other signs become hyphens, so 'art/icons' is the file art-icons.png
        // in the folder itself and not in a subfolder.
        string fileName = string.Concat(entry.Name.Select(letter => char.IsLetterOrDigit(letter) || letter is '_' or '.' ? letter : '-'));
        string path = Path.Combine(folder, fileName + ".png");
        var problems = studio.Draw(entry, path);
        if (File.Exists(path))
            Console.WriteLine(path);

        // Problems go to the error stream, which leaves standard output a plain list of picture
        // paths.
        foreach (string problem in problems)
            Console.Error.WriteLine($"{entry.Name}: {problem}");

        return problems.Count == 0;
    }
}
