/*
 * Installs the npm packages that the lock file pins and finds fonts and emoji pictures in them.
 * The constructor reads just the lock file; the install runs when a path is first asked for,
 * through _modules, and the emoji index is built on top of that. Install fills a cache folder
 * named after Version, so a changed lock file leads to a fresh install.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Bramblecup.ContentBuild.Npm;

/// <summary>The font and icon packages, installed into the cache the first time that one of their files is wanted.</summary>
public sealed class NpmPackages
{
    private const string Manifest = "package.json";
    private const string LockFile = "package-lock.json";
    private const string EmojiStyleMark = "-fe0f";

    /// <summary>
    /// Build steps run side by side, and Lazy lets one thread do the work while the others wait. It
    /// also keeps a failure: later reads throw the same exception again without a second try.
    /// </summary>
    private readonly Lazy<string> _modules;
    private readonly Lazy<Dictionary<string, string>> _emoji;

    public NpmPackages(string repository, BuildCache cache)
    {
        Version = BuildCache.Hash([File.ReadAllText(Path.Combine(repository, LockFile))]);
        _modules = new(() => Path.Combine(cache.GetOrMake($"npm-{Version}", folder => Install(repository, folder)), "node_modules"));
        // Files that differ just in the style mark share a key, and ToDictionary would throw on
        // them without DistinctBy.
        _emoji = new(() => Directory.GetFiles(PathOf("@lobehub/fluent-emoji-3d/assets"))
            .DistinctBy(EmojiKeyOfFile)
            .ToDictionary(EmojiKeyOfFile));
    }

    /// <summary>Changes whenever a package does.</summary>
    public string Version { get; }

    public string TitleFont => PathOf("@expo-google-fonts/lilita-one/400Regular/LilitaOne_400Regular.ttf");

    public string SentenceFont => PathOf("@expo-google-fonts/nunito/800ExtraBold/Nunito_800ExtraBold.ttf");

    /// <summary>The WebP picture of an emoji, given as itself or as code points such as "2764-fe0f".</summary>
    public byte[] ReadEmoji(string emoji)
    {
        // A red heart becomes "2764-fe0f", and the lookup then drops the mark and finds "2764".
        // ASCII input is taken as code points already.
        var code = emoji.All(char.IsAscii)
            ? emoji.ToLowerInvariant()
            : string.Join('-', emoji.EnumerateRunes().Select(rune => $"{rune.Value:x4}"));
        return _emoji.Value.TryGetValue(code.Replace(EmojiStyleMark, ""), out var path)
            ? File.ReadAllBytes(path)
            : throw new FormatException($"The icon package has no picture of '{emoji}' ({code}).");
    }

    private static string EmojiKeyOfFile(string path) => Path.GetFileNameWithoutExtension(path).Replace(EmojiStyleMark, "");

    private static void Install(string repository, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var name in new[] { Manifest, LockFile })
            File.Copy(Path.Combine(repository, name), Path.Combine(folder, name), overwrite: true);

        // "ci" installs exactly what the lock file lists and needs both copied files in its
        // working directory.
        var command = new ProcessStartInfo(
            OperatingSystem.IsWindows() ? "npm.cmd" : "npm", "ci --ignore-scripts --no-audit --no-fund --silent")
        {
            WorkingDirectory = folder,
        };
        try
        {
            using var npm = Process.Start(command)!;
            npm.WaitForExit();
            if (npm.ExitCode != 0)
                throw new ContentException(Manifest, "'npm ci' could not fetch the fonts and icons. Check the network connection.");
        }
        catch (Win32Exception)
        {
            // Process.Start throws Win32Exception when the program cannot be started, which is a
            // different case from npm running and failing.
            throw new ContentException(Manifest, "npm was not found. Install Node.js: the build fetches the fonts and icons with it.");
        }
    }

    private string PathOf(string file) => Path.Combine(_modules.Value, file);
}
