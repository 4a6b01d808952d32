namespace Match3;

/// <summary>The sound and the flying pieces of a family's hits, played from its clips.</summary>
public sealed class ObstacleBreak(ObstacleLook look, Node body)
{
    private const int CrackPieces = 4;
    private const int BurstPieces = 9;

    private static readonly Dictionary<(Color, int), Template<ParticleSystem>> Pieces = [];

    public void Crack()
    {
        Sound(look.HitSound);
        Throw(CrackPieces);
    }

    public void Burst()
    {
        Sound(look.DestroySound);
        Throw(BurstPieces);
    }

    public void Click() => Sound(look.ClickSound);

    /// <summary>The pooled burst of a colour and size, made the first time it is asked for.</summary>
    public static Template<ParticleSystem> PiecesOf(Color color, int count)
    {
        if (!Pieces.TryGetValue((color, count), out var template))
            Pieces[(color, count)] = template = Template.Of(() => BuildPieces(color, count));
        return template;
    }

    /// <summary>Plays a family's sound, once however many of its layers make it in the same moment.</summary>
    public static void Sound(string? name)
    {
        if (name != null && Match3SoundManager.Instance is { } sounds && Match3SoundComponent.CheckDelay(name, 0.05f))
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
