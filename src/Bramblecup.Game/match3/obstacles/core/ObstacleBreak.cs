namespace Match3;

/// <summary>The sound and the flying pieces of a family's hits, played from its clips.</summary>
public sealed class ObstacleBreak(ObstacleLook look, Node body)
{
    /// <summary>The gate of a sound that is no board kind: enough to keep the layers of one break from sounding over each other.</summary>
    private const float SameMomentGap = 0.05f;

    private const int CrackPieces = 4;
    private const int BurstPieces = 9;

    private static readonly Dictionary<(Color, int), Template<ParticleSystem>> Pieces = [];

    /// <summary>
    /// The burst of each family that the pools size for a level, by the name of the effect (such as "BoxParticle"); a family without
    /// one throws the plain pieces of its colour.
    /// </summary>
    public static IReadOnlyDictionary<string, Template<ParticleSystem>> FamilyParticles { get; } = BuildFamilyParticles();

    private readonly Template<ParticleSystem> _burst = ParticleNameOf(look) is { } name && FamilyParticles.TryGetValue(name, out var named)
        ? named
        : PiecesOf(look.ShardColor, BurstPieces);

    public void Crack()
    {
        Sound(look.HitSound);
        Throw(CrackPieces);
    }

    public void Burst()
    {
        Sound(look.DestroySound);
        if (BoardManager.Instance is { } board)
            Pool.Spawn(_burst, body.Position, board.animationsRoot);
    }

    public void Click() => Sound(look.ClickSound);

    /// <summary>A puff of steam over the layer, as a waffle machine shuts.</summary>
    public static void SteamAt(Vector3 position)
    {
        if (BoardManager.Instance is { } board)
            Pool.Spawn(SteamTemplate, position, board.animationsRoot);
    }

    private static readonly Template<ParticleSystem> SteamTemplate = Template.Of(() =>
    {
        var steam = Effects.Puff(Color.Hex(0xFFF8E7));
        steam.StopAction = ParticleStopAction.Despawn;
        steam.SortingLayer = GameSortingLayers.Swap;
        steam.SortingOrder = BoardOrders.Effect;
        _ = new Node("WaffleSteam", steam);
        return steam;
    });

    /// <summary>The pooled burst of a colour and size, made the first time it is asked for.</summary>
    public static Template<ParticleSystem> PiecesOf(Color color, int count)
    {
        if (!Pieces.TryGetValue((color, count), out var template))
            Pieces[(color, count)] = template = Template.Of(() => BuildPieces(color, count));
        return template;
    }

    /// <summary>
    /// A burst of a colour and size that stays out until its despawner lets it go: for effects that their owner stops, now or after a
    /// delay, when the piece that threw them goes.
    /// </summary>
    public static Template<ParticleSystemDespawner> HeldPiecesOf(Color color, int count, string name) => Template.Of(() =>
    {
        var pieces = BuildPieces(color, count);
        pieces.StopAction = ParticleStopAction.None;
        pieces.Node.Name = name;
        return pieces.Node.Add(new ParticleSystemDespawner());
    });

    /// <summary>
    /// Plays a family's sound, once however many of its layers make it in the same moment. A board sound's kind goes through the
    /// pieces' audio pool, no more often than its gap allows; a clip of no kind (the walls' grass cut) plays on the board's pooled
    /// sound objects. The level's end silences both.
    /// </summary>
    public static void Sound(string? name)
    {
        if (name == null)
            return;
        if (Enum.TryParse<Match3AudioType>(name, out var kind))
        {
            AudioPool.Instance?.Play(kind);
            return;
        }
        if (Match3SoundManager.Instance is { } sounds && Match3SoundComponent.CheckDelay(name, SameMomentGap))
        {
            sounds.Play(Art.Sound(name));
            Match3SoundComponent.SetLastPlayed(name);
        }
    }

    private void Throw(int count)
    {
        if (BoardManager.Instance is { } board)
            Pool.Spawn(PiecesOf(look.ShardColor, count), body.Position, board.animationsRoot);
    }

    /// <summary>The pooled effect named for the family of the look's first type, if the pools know one.</summary>
    public static string? ParticleNameOf(ObstacleLook look) => look.Types.Length == 0 ? null : PoolInfo.ByTemplateName
        .Where(entry => entry.Key.EndsWith("Particle", StringComparison.Ordinal) || entry.Key.EndsWith("_particle", StringComparison.Ordinal))
        .FirstOrDefault(entry => entry.Value.obstacleType.Contains(look.Types[0].GetBaseType())).Key;

    private static Dictionary<string, Template<ParticleSystem>> BuildFamilyParticles()
    {
        Dictionary<string, Template<ParticleSystem>> named = [];
        var looks = typeof(Looks).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(field => field.GetValue(null)).OfType<ObstacleLook>();
        foreach (var look in looks)
        {
            if (ParticleNameOf(look) is { } name && !named.ContainsKey(name))
                named[name] = Template.Of("Match3/Effects/" + name, () => Named(BuildPieces(look.ShardColor, BurstPieces), name));
        }
        return named;
    }

    private static ParticleSystem Named(ParticleSystem pieces, string name)
    {
        pieces.Node.Name = name;
        return pieces;
    }

    private static ParticleSystem BuildPieces(Color color, int count)
    {
        var shards = Effects.Shards(color, count);
        shards.StopAction = ParticleStopAction.Despawn;
        shards.SortingLayer = GameSortingLayers.Swap;
        shards.SortingOrder = BoardOrders.Effect;
        var root = new Node("ObstaclePieces", shards);
        var puff = Effects.Puff(color.Lighter(0.5f));
        puff.SortingLayer = GameSortingLayers.Swap;
        puff.SortingOrder = BoardOrders.Effect - 1;
        root.Children.Add(puff);
        return shards;
    }
}
