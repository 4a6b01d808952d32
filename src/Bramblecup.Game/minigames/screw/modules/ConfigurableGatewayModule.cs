/*
 * Answers the puzzle's setting lookups from tables in memory, with the design settings behind the
 * whole numbers only. Initialize has to run before the first lookup, or the two durations read as
 * 0 and the match count comes from the design settings.
 */
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>The screw puzzle's settings: its own timings and match count, else the game's design settings.</summary>
public sealed class ConfigurableGatewayModule : IConfigurableGateway
{
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private readonly Dictionary<string, int> _intVariables = [];
    private readonly Dictionary<string, float> _floatVariables = [];
    private readonly Dictionary<string, string> _stringVariables = [];

    public void Initialize()
    {
        _floatVariables[ScrewConstants.SCREW_TO_SLOT_DURATION] = 0.25f;
        _floatVariables[ScrewConstants.SCREW_TO_TARGET_DURATION] = 0.25f;
        _intVariables[ScrewConstants.MATCH_COUNT] = 3;
    }

    public void Destroy() { }

    /// <summary>
    /// The table wins, so after Initialize MATCH_COUNT is 3 whatever the design settings hold; 0 is
    /// the default passed on for other keys.
    /// </summary>
    public int GetIntVariable(string key) => _intVariables.TryGetValue(key, out int value) ? value : _configurationManager.GetIntConfiguration(key, 0);

    /// <summary>
    /// An unknown key gives 0 without asking the design settings.
    /// </summary>
    public float GetFloatVariable(string key) => _floatVariables.GetValueOrDefault(key);

    public string? GetStringVariable(string key) => _stringVariables.GetValueOrDefault(key);
}
