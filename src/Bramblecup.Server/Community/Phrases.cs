/*
 * Holds the fixed texts that simulated players are built from, keyed by language code and then
 * picked by seeded chance. A rival's maker takes a code from the language list, looks up the names
 * under it and draws one by index. The draw depends on a list's length and order, so adding,
 * removing or moving an entry changes what the same seed gives from then on, while names already
 * stored stay as they are.
 */
namespace Bramblecup.Server.Community;

/// <summary>What the simulated players are called and say, in each language that the community speaks.</summary>
internal static class Phrases
{
    /// <summary>
    /// Each code here must be a key in the dictionaries below, as a lookup with a missing key
    /// throws. Rivals take index number % 2, so rival 0 is "en", rival 1 is "es", and a third entry
    /// would not reach them.
    /// </summary>
    public static readonly string[] Languages = ["en", "es"];

    /// <summary>
    /// The two lists are not translations of each other by position: index 2 is "Moonlit Bakers" in
    /// one and "Dulce Hogar" in the other.
    /// </summary>
    public static readonly Dictionary<string, string[]> ClanNames = new()
    {
        ["en"] =
        [
            "Berry Patch", "Teacup Club", "Moonlit Bakers", "Sugar Rush", "The Brambles", "Honey Hive", "Cocoa Crew", "Lucky Clovers",
            "Sweet Tooth", "Cozy Corner", "Jam Session", "Golden Spoons",
        ],
        ["es"] =
        [
            "Los Arándanos", "Club del Té", "Dulce Hogar", "Estrellas Fugaces", "Las Moras", "Panal de Miel", "Rincón Acogedor",
            "Tréboles", "Chocolate Caliente", "Cucharas de Oro", "Amigos del Café", "Mermelada Feliz",
        ],
    };

    public static readonly Dictionary<string, string[]> Descriptions = new()
    {
        ["en"] =
        [
            "Friendly players who help each other every day.", "We race hard and share lives.", "Casual and kind. Say hi in the chat!",
            "Active every day. Ask for lives any time.",
        ],
        ["es"] =
        [
            "Jugadores amables que se ayudan cada día.", "Competimos fuerte y compartimos vidas.", "Tranquilos y simpáticos. ¡Saluda en el chat!",
            "Activos a diario. Pide vidas cuando quieras.",
        ],
    };

    /// <summary>
    /// A rival's name is one of these with a number from 1 to 999 behind it, such as "Amy42", so 30
    /// names give 29,970 combinations per language. Nothing here makes a name unique.
    /// </summary>
    public static readonly Dictionary<string, string[]> Names = new()
    {
        ["en"] =
        [
            "Amy", "Ben", "Chloe", "Dan", "Ella", "Finn", "Grace", "Harry", "Isla", "Jack", "Kate", "Leo", "Mia", "Noah", "Olive", "Pete",
            "Quinn", "Rosie", "Sam", "Tilly", "Uma", "Vic", "Willa", "Zoe", "Molly", "Oscar", "Ruby", "Theo", "Hazel", "Jude",
        ],
        ["es"] =
        [
            "Ana", "Bruno", "Carla", "Diego", "Elena", "Fer", "Gabi", "Hugo", "Inés", "Javi", "Lola", "Manu", "Nuria", "Óscar", "Paula",
            "Raúl", "Sara", "Tomás", "Vera", "Xavi", "Yolanda", "Zoe", "Marta", "Pablo", "Lucía", "Andrés", "Rocío", "Iker", "Celia", "Dani",
        ],
    };

    /// <summary>
    /// Only the line about a beaten level has a {0}, which takes the level's number; the others
    /// come out of Format unchanged.
    /// </summary>
    public static readonly Dictionary<string, string[]> ChatLines = new()
    {
        ["en"] =
        [
            "Good morning, team!", "That last level was tough.", "Anyone need lives?", "Thanks for the help!", "We're climbing the race!",
            "Just beat level {0}!", "Coffee break, back soon.", "Love this clan.", "Who else is stuck on the jelly levels?",
            "Our cafe looks so cozy now!", "Let's win this week's race.", "Nice work everyone!", "Those chocolate blockers...",
            "Good night all!",
        ],
        ["es"] =
        [
            "¡Buenos días, equipo!", "Ese último nivel fue difícil.", "¿Alguien necesita vidas?", "¡Gracias por la ayuda!",
            "¡Estamos subiendo en la carrera!", "¡Acabo de pasar el nivel {0}!", "Pausa para el café, ahora vuelvo.", "Me encanta este clan.",
            "¿Alguien más atascado con la gelatina?", "¡Qué acogedor está quedando el café!", "Ganemos la carrera de esta semana.",
            "¡Buen trabajo a todos!", "Esos bloques de chocolate...", "¡Buenas noches a todos!",
        ],
    };

    public static readonly Dictionary<string, string[]> Greetings = new()
    {
        ["en"] = ["Welcome, {0}!", "Hi {0}, glad you're here!", "Welcome to the clan, {0}! Ask if you need lives.", "Hey {0}, welcome aboard!"],
        ["es"] = ["¡Bienvenido, {0}!", "¡Hola {0}, qué bueno tenerte aquí!", "¡Bienvenido al clan, {0}! Pide vidas cuando quieras.", "¡Hola {0}, bienvenido!"],
    };

    /// <summary>
    /// Braces in the text are parsed, so a literal one must be doubled and a {1} would throw, as
    /// there is one value. Braces inside the value are inserted as they are.
    /// </summary>
    public static string Format(string text, object value) => string.Format(CultureInfo.InvariantCulture, text, value);
}
