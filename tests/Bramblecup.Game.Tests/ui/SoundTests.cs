using Bramblecup.Tests.Meta.Map;
using Bramblecup.Save;
using Vexmoor.SoundModule;

namespace Bramblecup.Tests.Interface;

public sealed class SoundTests : InterfaceTest
{
    private const string Music = "cafeMusic";
    private const string Click = "popupOpen";

    private static SoundManager Sound => Get<SoundManager>();

    [Fact]
    public void EachSwitchSilencesOnlyItsOwnKindAndIsSaved()
    {
        Sound.PlaySound(Music, loop: true);
        StepUntil(() => Sound.IsPlaying(Music));
        StepSeconds(1);
        Assert.True(Sound.TryGetAudioSourcePlayingSound(Music, out var music));

        Sound.SoundEnable = false;
        Sound.PlaySound(Click);
        Step(3);
        Assert.False(Sound.IsPlaying(Click));
        Assert.True(music is { Volume: 1, IsPlaying: true });

        Sound.MusicEnable = false;
        Assert.Equal(0, music.Volume);
        Assert.Equal(0, Data.GetData<ZephSettingsData>().MusicEnabled + Data.GetData<ZephSettingsData>().SoundEnabled);

        Sound.MusicEnable = true;
        Assert.True(music is { Volume: 1, IsPlaying: true, Position: > 0.5f });
    }

    [Fact]
    public void APieceOfTheCafeThatAppearsPlaysItsSound()
    {
        var piece = new Node("Piece", new Bramblecup.Meta.SpriteItemVisual()).Instantiated<Bramblecup.Meta.SpriteItemVisual>();
        Bramblecup.Meta.SpriteItemVisualAnimationHelper.Create(piece).Appear();
        Step();

        Assert.True(Sound.IsPlaying(Bramblecup.Meta.SpriteItemVisualAnimationHelper.AppearSound));
    }

    /// <summary>
    /// A scene's music plays its clips one after the other, each to its end, and the next scene's music goes on with the clip after the
    /// last one heard rather than starting afresh; the cafe has more than one tune to turn through, and a switch of the music reaches only
    /// the music of the scene that is there.
    /// </summary>
    [Fact]
    public void TheMusicTurnsFromClipToClipAndGoesOnInTheNextScene()
    {
        AudioClip[] clips = [.. Enumerable.Range(0, 3).Select(index => new AudioClip($"tune{index}", new short[AudioMixer.SampleRate]))];
        List<int> heard = [];
        Node Music()
        {
            var node = new Node("Music", new Bramblecup.Shell.SceneIdleSounds(clips));
            SceneLoader.ActiveScene.Add(node);
            StepUntil(() => node.Get<AudioSource>() is { IsPlaying: true });
            return node;
        }

        void Listen(Node music, double seconds)
        {
            AudioSource player = music.Get<AudioSource>()!;
            for (double end = Time.Realtime + seconds; Time.Realtime < end; Step())
            {
                int index = Array.IndexOf(clips, player.Clip);
                if (player.IsPlaying && (heard.Count == 0 || heard[^1] != index))
                    heard.Add(index);
            }
        }

        Node first = Music();
        AudioSource firstPlayer = first.Get<AudioSource>()!;
        Listen(first, 2.5);
        first.Destroy();
        Step();
        Node second = Music();
        Listen(second, 1.5);

        Assert.Equal(5, heard.Count);
        Assert.All(heard.Zip(heard.Skip(1)), pair => Assert.Equal((pair.First + 1) % clips.Length, pair.Second));

        // Switching the music off quiets the scene's own music; the one that went with its scene no longer listens.
        Get<SignalBus>().Fire(new MusicToggleSignal(false));
        Assert.Equal((1f, 0f), (firstPlayer.Volume, second.Get<AudioSource>()!.Volume));
        Assert.True(Bramblecup.Shell.ShellScene.Musics.Distinct().Count() > 1);
    }

    [Fact]
    public void ASoundIsPlayingWhileAnyOfItsPlayersIs()
    {
        for (int count = 0; count < 11; count++)
            Sound.PlaySound(Click);
        StepUntil(() => Sound.IsPlaying(Click));
        Sound.Players[0].Stop();

        Assert.Equal(11, Sound.Players.Count);
        Assert.True(Sound.IsPlaying(Click));
    }

    [Fact]
    public void AnUnknownSoundAndAMusicWithoutASoundAreReportedWhereTheyArePlayed()
    {
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            Sound.PlaySound("noSuchSound");
            Popups.DefaultCanvas!.With(new Node("Music", new PlaySoundLoop()));
            Step(2);
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        Assert.Contains(("Provided SoundAsset is null", "SoundManager.PlaySound"), records.Records.Select(record => (record.Message, record.Source)));
        Assert.Contains(
            ("No sound asset id provided. Deleting self", "PlaySoundLoop.Start"), records.Records.Select(record => (record.Message, record.Source)));
    }

    /// <summary>A row of the sounds table plays a clip of another name; that clip is shipped, since a missing one is skipped in silence.</summary>
    [Fact]
    public void EveryRowOfTheSoundsTablePlaysAShippedClip()
    {
        SoundAssetCollection? table = null;
        Get<Vexmoor.Core.AssetLoader.IAssetLoader>().ReadCollection<SoundAssetCollection>(SoundManager.SoundAssetCollectionName, read => table = read);
        StepUntil(() => table is not null);

        Assert.NotEmpty(table!.Sounds);
        Assert.All(table.Sounds, row => Assert.Contains(row.AssetName, Art.SoundNames));
        Assert.Equal(table.Sounds.Count, table.Sounds.Select(row => row.Key).Distinct().Count());
    }
}
