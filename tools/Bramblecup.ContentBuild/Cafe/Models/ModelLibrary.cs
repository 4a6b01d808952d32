/*
 * Turns the text of model files into lists of solids, icons and marks. The constructor only splits
 * the files into named definitions and keeps their lines as text, so a mistake within such a line
 * comes to light when a model that holds it is built. Build walks a definition through Use, which
 * fills in the parameters, repeats each line for its copies and hands them to Add; a "use" line
 * leads from Add back into Use with a nested Frame. Every depth of this recursion writes to the
 * one Model that Build made.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Bramblecup.ContentBuild.Art;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>The models of content/cafe/models, which docs/cafe.md describes.</summary>
internal sealed partial class ModelLibrary
{
    private const float DefaultRound = 0.025f;

    private readonly Dictionary<string, Definition> _definitions = [];
    private readonly Palette _palette;

    public ModelLibrary(IEnumerable<SourceFile> files, Palette palette)
    {
        _palette = palette;
        foreach (SourceFile file in files)
            Read(file);
    }

    /// <summary>Unrolls one copy of a line such as "chair c=red turn=90", about the origin.</summary>
    public Model Build(ModelLine placing, int copy, Matrix4x4 rotation, float scale)
    {
        var model = new Model(placing.Words[0]);
        // The placing serves only for its model name and options. Its position is not applied, and
        // rotation and scale come from the arguments.
        Use(model, placing.Words[0], placing, copy, new Frame(rotation, scale, Grime: 0));
        return model;
    }

    /// <summary>
    /// Lays a cylinder from the line's position to the point that "by" adds to it, longer by the
    /// radius at both ends. With by=0,1,0 and a radius of 0.1 at scale 1, the half extents are
    /// (0.1, 0.6, 0.1) about the middle (0, 0.5, 0).
    /// </summary>
    private static Solid Rod(ModelLine line, Frame frame, Surface surface)
    {
        Vector3 reach = ModelLine.ParsePoint(line.Options["by"]) * frame.Scale;
        float radius = line.Numbers[0] * frame.Scale;
        // The helper axis must not run along the rod, or the cross product below would have no
        // length to normalise. A rod close to x therefore takes z.
        Vector3 along = Vector3.Normalize(reach), across = MathF.Abs(along.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var toFrame = Matrix4x4.CreateWorld(reach / 2, Vector3.Normalize(Vector3.Cross(along, across)), along);
        return new Solid(Shape.Cylinder, new Vector3(radius, reach.Length() / 2 + radius, radius), radius, 0, toFrame * frame.ToModel, surface);
    }

    /// <summary>A ball or ring has its middle at the position; the other shapes stand on it.</summary>
    private static Solid Block(ModelLine line, Frame frame, Surface surface)
    {
        // Sizes are full extents, so radii are doubled. A tapered cylinder is as wide as its wider
        // end: "cyl 0.2 1 0.1" gives (0.4, 1, 0.4) and a taper of -0.1.
        var (shape, size, taper) = (line.Words[0], line.Numbers) switch
        {
            ("box", [var w, var h, var d]) => (Shape.Box, new Vector3(w, h, d), 0f),
            ("prism", [var w, var h, var d]) => (Shape.Prism, new Vector3(w, h, d), 0),
            ("cyl", [var r, var h]) => (Shape.Cylinder, new Vector3(2 * r, h, 2 * r), 0),
            ("cyl", [var r, var h, var top]) => (Shape.Cylinder, new Vector3(2 * MathF.Max(r, top), h, 2 * MathF.Max(r, top)), top - r),
            ("ball", [var r]) => (Shape.Ball, new Vector3(2 * r), 0),
            ("ball", [var x, var y, var z]) => (Shape.Ball, 2 * new Vector3(x, y, z), 0),
            ("ring", [var r, var thickness]) => (Shape.Ring, 2 * new Vector3(r + thickness, thickness, r + thickness), 0),
            _ => throw new FormatException($"'{line.Words[0]}' is no shape, or has the wrong count of numbers."),
        };
        Vector3 half = size * frame.Scale / 2;
        // Rounding may not exceed the smallest half extent. A board 0.02 thick at scale 1 has 0.01
        // there, so the default of 0.025 becomes 0.01.
        float round = MathF.Min(line.Number("round", DefaultRound) * frame.Scale, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var toFrame = Matrix4x4.CreateTranslation(0, shape is Shape.Ball or Shape.Ring ? 0 : half.Y, 0);
        return new Solid(shape, half, round, taper * frame.Scale, toFrame * frame.ToModel, surface);
    }

    private void Read(SourceFile file)
    {
        // Starts afresh for each file, so a model cannot run on into the next one, though names
        // must be unique over all of them.
        Definition? open = null;
        foreach (var (index, raw) in file.ReadText().Split('\n').Index())
        {
            string text = Comment().Replace(raw, "").Trim();
            if (text.StartsWith("model ", StringComparison.Ordinal))
            {
                var head = new ModelLine(text);
                if (!_definitions.TryAdd(head.Words[1], open = new Definition(file, head.Options, [])))
                    throw file.Error($"line {index + 1}: there is a model '{head.Words[1]}' already.");
            }
            else if (text.Length > 0)
            {
                (open ?? throw file.Error($"line {index + 1}: a line before the first model.")).Lines.Add((index + 1, text));
            }
        }
    }

    private void Use(Model model, string name, ModelLine call, int copy, Frame frame)
    {
        // An unknown name fails outside the try below. For a nested model the try of the calling
        // line adds file and line; from Build the bare FormatException reaches the caller.
        Definition definition = _definitions.GetValueOrDefault(name) ?? throw new FormatException($"There is no model '{name}'.");
        frame = frame with { Grime = call.Number("grime", frame.Grime) };
        foreach (var (number, text) in definition.Lines)
        {
            try
            {
                var line = new ModelLine(Parameter().Replace(text, parameter => ValueOf(parameter.Groups[1].Value)));
                foreach (var (index, (position, rotation, scale)) in line.Copies().Index())
                    Add(model, line, index, frame.Inner(position, rotation, scale));
            }
            catch (Exception problem) when (problem is FormatException or KeyNotFoundException or IndexOutOfRangeException)
            {
                throw definition.File.Error($"line {number}: {problem.Message}");
            }
        }

        // A value given by the caller is chosen by the caller's copy, so c=red|blue makes copy 1
        // blue. A default goes in unsplit, which leaves its choices to the copies of the line that
        // uses it. A name with neither raises KeyNotFoundException, which the try above turns into
        // a file error.
        string ValueOf(string parameter) =>
            call.Options.TryGetValue(parameter, out string? given) ? ModelLine.Choose(given, copy) : definition.Defaults[parameter];
    }

    private void Add(Model model, ModelLine line, int copy, Frame frame)
    {
        switch (line.Words[0])
        {
            case "use":
                Use(model, ModelLine.Choose(line.Subject, copy), line, copy, frame);
                break;
            case "layer":
                // The layer belongs to the whole model, so the last such line to run decides, even
                // one from a nested model.
                model.Layer = Enum.TryParse(line.Subject, out Layer layer) ? layer : throw new FormatException($"'{line.Subject}' is no layer.");
                break;
            case "icon":
                model.Icons.Add(new Icon(ModelLine.Choose(line.Subject, copy), frame.ToModel.Translation, line.Numbers[0] * frame.Scale));
                break;
            case "block" or "walk" or "seat" or "dish":
                // An unturned thing faces -z, which is a yaw of half a turn; a turn of 90 gives
                // -90.
                Vector3 front = Vector3.TransformNormal(-Vector3.UnitZ, frame.ToModel);
                Vector2 size = line.Numbers is [var width, var depth] ? new Vector2(width, depth) * frame.Scale : Vector2.Zero;
                model.Marks.Add(new Mark(line.Words[0], frame.ToModel.Translation, float.RadiansToDegrees(MathF.Atan2(front.X, front.Z)), size));
                break;
            default:
                Surface surface = ParseSurface(ModelLine.Choose(line.Subject, copy), line.Number("grime", frame.Grime));
                model.Solids.Add(line.Words[0] == "rod" ? Rod(line, frame, surface) : Block(line, frame, surface));
                break;
        }
    }

    /// <summary>Reads colour:finish:second colour:size, of which only the colour is needed.</summary>
    private Surface ParseSurface(string text, float grime)
    {
        string[] parts = text.Split(':');
        Finish finish = Finish.Paint;
        if (parts.Length > 1 && !Enum.TryParse(parts[1], ignoreCase: true, out finish))
            throw new FormatException($"'{parts[1]}' is no finish.");

        Vector3 colour = ParseColour(parts[0]);
        // An empty third part, as in red:paint::2, leaves the second colour to be toned from the
        // first. The finish cannot be skipped in this way, since an empty one does not parse.
        Vector3 second = parts is [_, _, { Length: > 0 } name, ..] ? ParseColour(name) : Surface.Toned(colour, -0.2f);
        return new Surface(finish, colour, second, parts.Length > 3 ? ModelLine.Parse(parts[3]) : 1, grime);
    }

    private Vector3 ParseColour(string text)
    {
        var colour = _palette.Colour(text);
        return new Vector3(colour.Red, colour.Green, colour.Blue) / 255;
    }

    [GeneratedRegex(@"\$(\w+)")]
    private static partial Regex Parameter();

    /// <summary>
    /// The hash must stand alone as a word, so that one inside a word, as in c=#a03020, is kept.
    /// </summary>
    [GeneratedRegex(@"(^|\s)#(\s.*|$)")]
    private static partial Regex Comment();

    private sealed record Definition(SourceFile File, Dictionary<string, string> Defaults, List<(int Number, string Text)> Lines);

    /// <summary>The space that a nested line is written in. The scale is kept apart so that solids are only ever turned and moved.</summary>
    private readonly record struct Frame(Matrix4x4 ToModel, float Scale, float Grime)
    {
        /// <summary>
        /// Matrices apply from left to right: turn, move, then the outer frame. Under a scale of 2,
        /// position (1, 0, 0) lies 2 away, and an inner scale of 0.5 brings the total to 1.
        /// IsometricPainter relies on the unscaled matrix when it turns normals without normalising
        /// them again.
        /// </summary>
        public Frame Inner(Vector3 position, Matrix4x4 rotation, float scale) =>
            this with { ToModel = rotation * Matrix4x4.CreateTranslation(position * Scale) * ToModel, Scale = Scale * scale };
    }
}
