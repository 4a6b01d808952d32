/*
 * Holds one shared instance of each option, so that a command and the code reading its result can
 * use the same object. Size and renderer text goes through custom parsers, which record a mistake
 * as a parse error instead of throwing; CommandLine.Run then prints it and returns BadUsage
 * without invoking the command.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Bramblecup.Desktop;

/// <summary>The options that the game and the tools share.</summary>
public static class CommonOptions
{
    public static Option<string?> Profile { get; } = new("--profile")
    {
        Description = "The folder that holds the save, the preferences and the caches.",
        HelpName = "DIR",
    };

    public static Option<ScreenSize> Size { get; } = new("--size")
    {
        Description = "The size of the screen.",
        HelpName = "WxH",
        DefaultValueFactory = _ => ScreenSize.Default,
        CustomParser = ParseSize,
    };

    public static Option<RendererChoice> Renderer { get; } = new("--renderer")
    {
        Description = "How the window is drawn. Unless told, it takes OpenGL where there is any.",
        HelpName = "opengl|software",
        CustomParser = ParseRenderer,
    };

    private static ScreenSize ParseSize(ArgumentResult argument)
    {
        string text = argument.Tokens[0].Value;
        if (!ScreenSize.TryParse(text, out var size))
            argument.AddError($"'{text}' is not a size such as 1280x720, each side from {ScreenSize.Shortest} to {ScreenSize.Longest}.");

        // After an error this is 0x0 or the out-of-range size, so it must not be used unless the
        // parse had no errors.
        return size;
    }

    private static RendererChoice ParseRenderer(ArgumentResult argument)
    {
        string text = argument.Tokens[0].Value;
        // Enum.TryParse also accepts numbers, so without IsDefined a number that matches no
        // renderer would pass.
        if (!Enum.TryParse(text, ignoreCase: true, out RendererChoice choice) || !Enum.IsDefined(choice))
            argument.AddError($"'{text}' is not a renderer: choose opengl or software.");

        return choice;
    }
}
