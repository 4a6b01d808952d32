/*
 * Lays out figures and portraits in grids, so that the cast and its movements can be looked over
 * by eye. Each method marked GalleryEntry fills one sheet: it picks names, has Playing, Wearing or
 * Holding prepare the figures, and passes them to AddGrid, while flat portraits go to
 * AddPortraits. The names of motions, poses, props and outfits come from the tables used on the
 * map, so a renamed entry must be renamed here too where it is spelled out.
 */
namespace Bramblecup.People;

/// <summary>Sheets of everybody, of every pose and of every motion.</summary>
internal static class PeopleGallery
{
    /// <summary>
    /// The order counts: some sheets take the first four or five names, and WholeCast pairs each
    /// name with the pose at the same place, where Zip drops a name that has no pose.
    /// </summary>
    private static readonly string[] Cast = ["Ziv", "Zudiz", "Vazor", "Odile", "Pim", "Juniper", "Barnaby", "Crispin", "Duck"];

    [GalleryEntry("cast/everybody")]
    private static void Everybody(GalleryStage stage) => AddGrid(stage, columns: 7, Rig.People.Select(person => Figure.Build(person)));

    /// <summary>
    /// Six people in four facings fill three rows of eight. Facing 0 is as built, 1 is mirrored, 2
    /// is from behind and 3 is both.
    /// </summary>
    [GalleryEntry("cast/facings", Seconds = 0.05f)]
    private static void Facings(GalleryStage stage) => AddGrid(stage, columns: 8,
        from person in Cast.Take(5).Append("Duck")
        from facing in Enumerable.Range(0, 4)
        select Playing(person, "Walk", toTheRight: facing % 2 == 1, away: facing >= 2));

    /// <summary>
    /// The 0.66 seconds equal one loop of "Walk" in Motions, so change the two together.
    /// </summary>
    [GalleryEntry("cast/walk", Frames = 6, Seconds = 0.66f)]
    private static void Walk(GalleryStage stage) => AddGrid(stage, columns: 4, Cast.Take(4).Select(person => Playing(person, "Walk")));

    /// <summary>
    /// The 36 cells make four full rows: the 29 standing motions and the first few seated ones.
    /// </summary>
    [GalleryEntry("cast/motions", Seconds = 0.75f)]
    private static void AllMotions(GalleryStage stage) =>
        AddGrid(stage, columns: 9, Motions.ByName.Keys.Take(36).Select(motion => Playing("Ziv", motion)));

    /// <summary>The things that actions put in people's hands, and the outfits they change into.</summary>
    [GalleryEntry("cast/props", Seconds = 0.6f)]
    private static void Props(GalleryStage stage) => AddGrid(stage, columns: 4,
        from entry in new[] { ("Ziv", "Drink", "Cup"), ("Ziv", "Sweep", "Broom"), ("Barnaby", "Wipe", "Rag"), ("Vazor", "Hammer", "Hammer"),
            ("Zudiz", "PhoneCallThenSpeak", "Phone"), ("Odile", "Read", "Book"), ("Ziv", "Carry", "Tray"), ("Juniper", "Water", "Can") }
        select Holding(Playing(entry.Item1, entry.Item2), entry.Item3));

    /// <summary>
    /// One figure is built just to read its outfits, then another for each of them, since Wear
    /// changes the figure itself.
    /// </summary>
    [GalleryEntry("cast/outfits")]
    private static void Outfits(GalleryStage stage) => AddGrid(stage, columns: 5,
        from person in new[] { "Ziv", "Vazor" }
        from outfit in new Figure[] { Figure.Build(person) }.Single().Rig.Outfits.Prepend("")
        select Wearing(person, outfit));

    /// <summary>
    /// Uses HoldProp, not Hold, because these props are drawn at the scale of the pictures.
    /// </summary>
    private static Figure Holding(Figure figure, string prop)
    {
        figure.HoldProp(Meta.CharacterItem.Build(prop, upright: prop != "Hammer").Node, figure.Rig.LeadHand);
        return figure;
    }

    private static Figure Wearing(string person, string outfit)
    {
        Figure figure = Figure.Build(person);
        if (outfit.Length > 0)
            figure.Rig.Wear(outfit);
        return figure;
    }

    [GalleryEntry("cast/poses")]
    private static void AllPoses(GalleryStage stage) => AddPortraits(stage, columns: 6, Poses.ByName.Keys.Select(pose => Portrait.Build("Ziv", pose, 350)));

    [GalleryEntry("cast/portraits")]
    private static void WholeCast(GalleryStage stage) => AddPortraits(stage, columns: 5,
        Cast.Zip(["Wave", "Happy", "Proud", "Speak", "Idea", "Default", "Think", "Sly", "Speak"], (person, pose) => Portrait.Build(person, pose, 480)));

    private static Figure Playing(string person, string motion, bool toTheRight = false, bool away = false)
    {
        var figure = Figure.Build(person);
        figure.Face(toTheRight, away);
        // In its cell the figure has a parent, and OnLateUpdate would replace the facing chosen
        // above.
        figure.Enabled = false;
        figure.Node.Add(new Animator { States = { figure.Clip(motion) } });
        return figure;
    }

    /// <summary>
    /// Disables the figures that did not come through Playing as well. With the feet at -1, a
    /// grown-up of 1.7 reaches about 0.7, roughly centred on the cell's origin.
    /// </summary>
    private static void AddGrid(GalleryStage stage, int columns, IEnumerable<Figure> figures) => stage.AddGrid(columns, cellSize: 2.1f, figures.Select(figure =>
    {
        figure.Enabled = false;
        figure.Node.LocalPosition = new Vector3(0, -1, 0);
        return new Node("Cell") { Children = { figure } };
    }));

    private static void AddPortraits(GalleryStage stage, int columns, IEnumerable<Portrait> portraits)
    {
        // The sequence builds its portraits as it is read, so it is read once into a list; a
        // second pass would make new ones without anchors.
        List<Portrait> all = [.. portraits];
        // Divides as float so that a part-filled row counts: 9 portraits in 5 columns need 2 rows,
        // not 1.
        int rows = Mathf.CeilToInt(all.Count / (float)columns);
        // Anchors each portrait at the middle of its cell, with the first row on top. Index 7 with
        // 5 columns and 2 rows lands at (0.5, 0.25).
        foreach (var (index, portrait) in all.Index())
            portrait.Node.Anchor = new Vector2((index % columns + 0.5f) / columns, 1 - (index / columns + 0.5f) / rows);
        stage.Add(new Node("Canvas", new Canvas()) { Children = { all } });
    }
}
