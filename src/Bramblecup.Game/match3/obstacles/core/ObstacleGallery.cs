/*
 * Draws sheets of obstacle pictures for the gallery, so that a change in art or in layer order can
 * be seen at a glance. Two entries share the looks found by reflection, the first half in one and
 * the rest with the walls in the other. Both call Sheet, which flattens the chosen looks into a
 * list of stages, sets them out on a grid and then fits the camera to it.
 */
using System.Reflection;

namespace Match3;

/// <summary>Sheets of every obstacle family in every stage, each on a square of the board, as it looks over a drop.</summary>
internal static class ObstacleGallery
{
    private const int StagesPerRow = 13;
    private const float RowGap = 1.2f;

    [GalleryEntry("match3/obstacles")]
    private static void Families(GalleryStage stage) => Sheet(stage, looks => looks.Take(looks.Count / 2), withWalls: false);

    [GalleryEntry("match3/obstacles-more")]
    private static void MoreFamilies(GalleryStage stage) => Sheet(stage, looks => looks.Skip(looks.Count / 2), withWalls: true);

    private static void Sheet(GalleryStage stage, Func<List<ObstacleLook>, IEnumerable<ObstacleLook>> part, bool withWalls)
    {
        // Reflection reaches public static fields only, so a look kept in a property or a private
        // field would be missing here.
        var looks = typeof(Looks).GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => field.GetValue(null))
            .OfType<ObstacleLook>().ToList();
        var stages = part(looks).SelectMany(look => look.Types.Select(type => (type, look.Placement))).ToList();
        if (withWalls)
            stages.AddRange(Enum.GetValues<ObstacleType>().Where(type => type.IsWall()).Select(type => (type, ObstaclePlacement.Over)));
        for (var index = 0; index < stages.Count; index++)
        {
            var (type, placement) = stages[index];
            // With 13 to a row, index 0 lands at x -6, index 12 at x 6, and index 13 starts the
            // second row at y -1.2.
            var (x, y) = (index % StagesPerRow - (StagesPerRow - 1) / 2f, -(index / StagesPerRow) * RowGap);
            stage.Add(new SpriteRenderer { Sprite = Art.Sprite("board/base1"), SortingOrder = -2 }, x, y);
            // The wall test has to come first, because Create throws for a type that has no row in
            // the factory.
            if (!type.IsWall() && !ObstacleModelFactory.Create(type, SquarePosition.Self, -1).hideDrop)
                stage.Add(new SpriteRenderer { Sprite = DropSprites.Of(DropType.Color1), SortingOrder = placement == ObstaclePlacement.Over ? -1 : 1 }, x, y);
            var picture = stage.Add(new SpriteRenderer { Sprite = type.IsWall() ? WallLooks.PictureOf(type) : ObstacleLook.PictureOf(type) }, x, y);
            // The last digit of the enum's number picks the angle: 0 to 2 turns the picture by 90
            // degrees, higher digits leave it.
            if (type.IsStraw() || type.IsBamboo())
                picture.Node.Angle = (int)type % 10 <= 2 ? 90 : 0;
        }
        var rows = stages.Count / StagesPerRow + 1;
        // The larger need wins: 20 stages want a height of 2.4, but 14 units of width at an aspect
        // of 2 want 7, so the size becomes 3.8.
        stage.Camera.OrthographicSize = Math.Max(rows * RowGap, (StagesPerRow + 1) / Screen.Aspect) / 2 + 0.3f;
        stage.Camera.Node.Position = new Vector3(0, -(stages.Count / StagesPerRow) * RowGap / 2, stage.Camera.Node.Position.Z);
    }
}
