namespace Bramblecup.LevelGenerator;

/// <summary>Catalogue names for drafted levels: a word of the cafe's kitchen and garden with one of its moods.</summary>
internal static class Names
{
    private static readonly string[] Moods =
    [
        "Morning", "Sunny", "Sleepy", "Busy", "Golden", "Rainy", "Quiet", "Merry", "Crumbly", "Frosted", "Toasty", "Windy", "Velvet",
        "Honeyed", "Starlit", "Crisp", "Mossy", "Lazy", "Spiced", "Dewy", "Buttery", "Brambly", "Copper", "Lantern", "Harvest",
        "Maple", "Minty", "Pebbled", "Rosy", "Sugared", "Twilight", "Drizzly", "Cosy", "Hazel", "Saffron", "Plum",
    ];

    private static readonly string[] Things =
    [
        "Teapot", "Pantry", "Orchard", "Windowsill", "Larder", "Terrace", "Bakehouse", "Dresser", "Hearth", "Meadow", "Jar shelf",
        "Picnic", "Cellar", "Hedgerow", "Counter", "Garden gate", "Tea tray", "Cake stand", "Bread bin", "Pie dish", "Kettle",
        "Herb bed", "Duck pond", "Trellis", "Porch", "Milk churn", "Biscuit tin", "Jam jars", "Flour sack", "Sugar bowl",
        "Scone basket", "Tart tin", "Bee hive", "Orchard wall", "Rose arch", "Summer table",
    ];

    public static string For(int level, Random rng)
    {
        _ = rng;
        // Walking the two lists at steps that share no factor with their lengths gives every pair once before any repeats.
        var mood = Moods[(level * 7) % Moods.Length];
        var thing = Things[(level * 11 + level / Moods.Length) % Things.Length];
        return $"{mood} {thing.ToLowerInvariant()}";
    }
}
