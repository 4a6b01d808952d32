namespace Match3.Tests;

public sealed class BoardSoundTests : LevelFixture
{
    /// <summary>As many power-ups as a move must fire to be praised.</summary>
    private const int PowerUpsOfABigMove = 3;

    private static Match3SoundManager Sounds => Match3SoundManager.Instance;

    /// <summary>The clips that the move's sounds start from now until the board has been at rest for a while.</summary>
    private List<string> ClipsUntilAtRest(Action move)
    {
        List<string> heard = [];
        void Listen()
        {
            foreach (var source in Sounds.ActiveAudioSources)
            {
                if (source.Clip is { } clip && (heard.Count == 0 || heard[^1] != clip.Name))
                    heard.Add(clip.Name);
            }
        }

        move();
        var until = Time.Now + 4;
        StepUntil(() =>
        {
            Listen();
            return Time.Now >= until;
        });
        return heard;
    }

    /// <summary>A move that fires three power-ups earns a word of praise once its cascade is over; two earn none.</summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void AMoveOfThreePowerUpsIsPraised(int bombs, bool praised)
    {
        string row = bombs == 3 ? "b B g B y B" : "b B g B y r";
        Play($"goals: b=99\ncolors: b g y r\nboard: |\n  g y r b g y\n  {row}\n  y r b g y r");

        var heard = ClipsUntilAtRest(() => PlayerControlManager.Instance.OnSingleTap(Pos(1, 1)));

        Assert.Equal(praised, heard.Exists(clip => clip is "zivWow" or "zivBravo" or "zivSuper"));
    }

    /// <summary>
    /// A rainbow's combination is praised with "fantastic" after its own delay, in place of the move's praise: the three power-ups of
    /// that move earn no second line, and the next move, begun before the delay is over, does not put it off.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 2.5f)]
    public void ARainbowsCombinationIsPraisedAfterItsDelayInPlaceOfTheMovesPraise(bool twoRainbows, float delay)
    {
        Play(EmptyField);
        IEnumerable<string> Lines() => Sounds.ActiveAudioSources
            .Where(source => source.IsPlaying && source.Clip!.Name.StartsWith("ziv", StringComparison.Ordinal)).Select(source => source.Clip!.Name);

        Sounds.RegisterMove();
        for (int fired = 0; fired < PowerUpsOfABigMove; fired++)
            Sounds.RegisterPowerUpUse();
        if (twoRainbows)
            Sounds.RegisterRainbowRainbow();
        else
            Sounds.RegisterRainbowCombo();
        Sounds.RegisterMove();

        List<(string Line, double At)> heard = [];
        double start = Time.Realtime;
        StepUntil(() =>
        {
            foreach (var line in Lines().Where(line => !heard.Exists(known => known.Line == line)))
                heard.Add((line, Time.Realtime - start));
            return Time.Realtime - start > delay + 0.5;
        });

        Assert.Equal(["zivFantastic"], heard.Select(known => known.Line));
        Assert.InRange(heard[0].At, delay - 0.02, delay + 0.1);
    }

    /// <summary>A kind that the table of clips lacks is warned of by name and plays nothing.</summary>
    [Fact]
    public void AKindMissingFromTheTableIsWarnedOfAndSilent()
    {
        Play(EmptyField);

        AudioPool.Instance.Play(Match3AudioType.None);

        Assert.Contains(Log, entry => entry is { Type: LogType.Warning, Text: "Match3 audio missing: None" });
        Assert.Empty(AudioPool.Instance.OneShotsSounding);
    }

    /// <summary>Matches that follow each other quickly climb the scale; after a pause the scale starts again at the bottom.</summary>
    [Fact]
    public void MatchSoundsClimbWhileTheyComeQuickly()
    {
        Play(EmptyField);
        string Next()
        {
            Sounds.PlayMatchSound();
            return Sounds.ActiveAudioSources[^1].Clip!.Name;
        }

        List<string> quick = [.. Enumerable.Range(0, 9).Select(_ => Next())];
        StepSeconds(2.1f);

        Assert.Equal(["matchNote1", "matchNote2", "matchNote3", "matchNote4", "matchNote5", "matchNote6", "matchNote7", "matchNote8", "matchNote8"], quick);
        Assert.Equal(("matchNote1", "matchNote2"), (Next(), Next()));
        Sounds.Clear();
        Assert.Equal("matchNote2", Next());
    }

    /// <summary>A clip sounds again only when more frames than its gap have passed, and never on the frame after it sounded.</summary>
    [Fact]
    public void AClipSoundsAgainOnlyOnceItsGapInFramesIsOver()
    {
        const string Clip = "gapOfEightFrames";
        Match3SoundComponent.SetLastPlayed(Clip);
        List<bool> allowed = [];
        for (int frame = 1; frame <= 8; frame++)
        {
            Step();
            allowed.Add(Match3SoundComponent.CheckDelay(Clip, 0.1f));
        }

        Assert.Equal([false, false, false, false, false, false, false, true], allowed);
        Match3SoundComponent.SetLastPlayed(Clip);
        Step();
        Assert.False(Match3SoundComponent.CheckDelay(Clip, 0));
        Step();
        Assert.True(Match3SoundComponent.CheckDelay(Clip, 0));
    }

    /// <summary>
    /// An obstacle's sound of a board kind sounds on the audio pool's shared source with the gap of its kind: the bees' long clip is not
    /// started again 0.2 s later, a box's click is. The walls' grass cut, which is no kind, sounds on the board's pooled objects.
    /// </summary>
    [Theory]
    [InlineData("HoneyBee", false, true)]
    [InlineData("BoxClick", true, true)]
    [InlineData("GrassCut", true, false)]
    public void AnObstaclesSoundKeepsTheGapOfItsKind(string sound, bool soundsAgain, bool onThePool)
    {
        Play(EmptyField);
        int Sounding() => BoardSoundsPlaying().Count(clip => clip == sound);

        ObstacleBreak.Sound(sound);
        Assert.Equal(1, Sounding());
        Assert.Equal(onThePool, AudioPool.Instance.OneShotsSounding.Any(clip => clip.Name == sound));
        StepSeconds(0.2f);
        int before = Sounding();
        ObstacleBreak.Sound(sound);

        Assert.Equal(soundsAgain, Sounding() > before);
    }

    /// <summary>
    /// The rainbow's trails that set off in one frame whoosh once, and a trail after the gap whooshes again: their sound goes through
    /// the one-shot gate that every board sound of a clip shares.
    /// </summary>
    [Fact]
    public void TrailsThatSetOffTogetherWhooshOnce()
    {
        Play(EmptyField);
        Services.Resolve<SoundManager>().SoundEnable = true;
        var trails = Enumerable.Range(0, 4).Select(_ => PowerUpEffects.RainbowTrail.Instantiate(Board.animationsRoot)).ToList();
        int Whooshing() => BoardSoundsPlaying().Count(clip => clip == "rainbowTrail");

        trails.ForEach(trail => trail.PlayAudio());
        Assert.Equal(1, Whooshing());

        StepSeconds(0.2f);
        int before = Whooshing();
        trails[0].PlayAudio();
        Assert.Equal(before + 1, Whooshing());
    }

    /// <summary>
    /// The level's end, the loss and the help level's story silence the board: the pieces' one-shots on the audio pool's shared source
    /// as well as the move's own sounds, so that none runs on over the popup or into the cafe.
    /// </summary>
    [Fact]
    public void StoppingTheBoardsSoundsCutsShortThePiecesOneShots()
    {
        Play(EmptyField);
        ObstacleBreak.Sound(nameof(Match3AudioType.HoneyBee));
        Sounds.PlayMergeSound();
        Assert.Equal(["matchMerge", "HoneyBee"], BoardSoundsPlaying());

        Sounds.StopAllSounds();
        Assert.Empty(BoardSoundsPlaying());

        // A one-shot that has been cut short stays silent, and the next one sounds as before.
        StepSeconds(0.5f);
        ObstacleBreak.Sound(nameof(Match3AudioType.HoneyBee));
        Assert.Equal(["HoneyBee"], BoardSoundsPlaying());
    }

    /// <summary>
    /// A piece's one-shot that is still sounding when the level's success or out-of-moves popup comes up is cut short there: the bees'
    /// buzz, started again as often as its gap allows, would otherwise run on over the popup.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePiecesOneShotsEndAsTheLevelsPopupComesUp(bool won)
    {
        Play(LevelFlowTests.RedLine + (won ? "goals: r=3\n" : "moves: 1\n"));
        var popups = Services.Resolve<PopupManager>();
        bool PopupShown() => won ? popups.IsOpen<LevelSuccessPopup>() : popups.IsOpen<LevelOutOfMovesPopup>();
        BeginSwap(2, 1, 2, 0);

        StepUntil(() =>
        {
            if (PopupShown())
                return true;
            ObstacleBreak.Sound(nameof(Match3AudioType.HoneyBee));
            return false;
        }, limitSeconds: 30);

        Assert.Empty(AudioPool.Instance.OneShotsSounding);
    }

    /// <summary>Leaving the board's scene, as a quit does, takes the pieces' one-shots with it rather than letting them sound into the cafe.</summary>
    [Fact]
    public void LeavingTheBoardsSceneCutsShortThePiecesOneShots()
    {
        Play(EmptyField);
        var pool = AudioPool.Instance;
        ObstacleBreak.Sound(nameof(Match3AudioType.HoneyBee));
        Assert.Equal(["HoneyBee"], pool.OneShotsSounding.Select(clip => clip.Name));

        SceneLoader.Load("Elsewhere", scene => scene.UseInjection());
        Step(2);

        Assert.Empty(pool.OneShotsSounding);
    }

    /// <summary>The sound switch fades the pieces' one-shots still sounding with the shared source, not only those to come.</summary>
    [Fact]
    public void TheSoundSwitchFadesThePiecesOneShotsStillSounding()
    {
        Play(EmptyField);
        ObstacleBreak.Sound(nameof(Match3AudioType.HoneyBee));
        Services.Resolve<SoundManager>().SoundEnable = false;

        StepSeconds(Match3SoundComponent.FadeSeconds + 0.05f);
        Assert.Empty(AudioPool.Instance.OneShotsSounding);
    }

    /// <summary>A move counted once the level is complete arms no praise, however many power-ups it fired; before that it does.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AMoveOfACompletedLevelArmsNoPraise(bool complete, int praises)
    {
        Play(EmptyField);
        Services.Resolve<SoundManager>().SoundEnable = true;
        int listeners = AnimationTracker.Instance.GetTupleCount();
        if (complete)
            StateManager.Instance.SetState(BoardState.Complete);
        for (int i = 0; i < PowerUpsOfABigMove; i++)
            Sounds.RegisterPowerUpUse();

        var heard = ClipsUntilAtRest(Sounds.RegisterMove);

        Assert.Equal(praises, heard.Count(clip => clip is "zivWow" or "zivBravo" or "zivSuper"));
        Assert.Equal(listeners, AnimationTracker.Instance.GetTupleCount());
    }

    /// <summary>
    /// With the sound switched off the move's own sounds stay silent on their pooled objects, even an object that sounded before; switched
    /// on again, the next one sounds.
    /// </summary>
    [Fact]
    public void TheMovesSoundsFollowTheSoundSwitch()
    {
        Play(EmptyField);
        var switchOf = Services.Resolve<SoundManager>();
        switchOf.SoundEnable = true;
        Sounds.PlayShuffleSound();
        Assert.True(Sounds.ActiveAudioSources[^1].IsPlaying);
        Sounds.StopAllSounds();

        switchOf.SoundEnable = false;
        Sounds.PlayMatchSound();
        Sounds.PlayShuffleSound();
        Assert.All(Sounds.ActiveAudioSources, source => Assert.False(source.IsPlaying));

        switchOf.SoundEnable = true;
        Sounds.PlayMergeSound();
        Assert.True(Sounds.ActiveAudioSources[^1].IsPlaying);
    }

    /// <summary>A clip played on an object of its own sounds there, under the gap of its type, and the object goes back once it has ended.</summary>
    [Fact]
    public void AClipOnItsOwnObjectSoundsOnceAndGoesBackToThePoolWhenItEnds()
    {
        Play(EmptyField);
        Services.Resolve<SoundManager>().SoundEnable = true;
        var pool = AudioPool.Instance;

        pool.PlayFromObj(Match3AudioType.BoxClick);
        pool.PlayFromObj(Match3AudioType.BoxClick);
        var sounds = pool.Node.GetAllInChildren<AudioSourceDespawner>().Where(sound => sound.Node.ActiveInHierarchy).ToList();
        Assert.Equal([true, false], sounds.Select(sound => sound.audioSource.IsPlaying));
        Assert.All(sounds, sound => Assert.Equal("BoxClick", sound.audioSource.Clip!.Name));

        StepSeconds(sounds[0].audioSource.Clip!.Length + 0.5f);
        Assert.All(sounds, sound => Assert.False(Pool.IsSpawned(sound.Node)));
    }

    /// <summary>
    /// The winning tune takes over from the level's music as the goals are met; switched off meanwhile it goes on at no volume, and
    /// switched on again it sounds while the level's music stays off.
    /// </summary>
    [Fact]
    public void TheWinningTuneTakesOverAndFollowsTheMusicSwitch()
    {
        Play(EmptyField);
        var music = StateManager.Instance.musicComponent;
        var sound = Services.Resolve<SoundManager>();
        sound.MusicEnable = true;
        Assert.Equal((true, 1f), (music.backgroundMusic.Enabled, music.backgroundMusic.Volume));

        music.OnWinning();
        StepSeconds(1.2f);
        Assert.Equal((false, true, 1f), (music.backgroundMusic.Enabled, music.winningMusic.Enabled, music.winningMusic.Volume));

        sound.MusicEnable = false;
        Assert.Equal((true, 0f), (music.winningMusic.Enabled, music.winningMusic.Volume));
        sound.MusicEnable = true;
        Assert.Equal((false, true, 1f), (music.backgroundMusic.Enabled, music.winningMusic.Enabled, music.winningMusic.Volume));

        // Switched off, as it is with its scene, it hears the switch no more; enabled again it follows it anew.
        music.Enabled = false;
        sound.MusicEnable = false;
        Assert.Equal(1f, music.winningMusic.Volume);
        music.Enabled = true;
        Assert.Equal(0f, music.winningMusic.Volume);
    }
}
