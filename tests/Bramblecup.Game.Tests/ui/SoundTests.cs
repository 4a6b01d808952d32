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
}
