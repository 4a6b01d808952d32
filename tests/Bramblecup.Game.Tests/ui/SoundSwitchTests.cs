using Bramblecup.Save;
using Bramblecup.Tests.App;
using Vexmoor.SoundModule;

namespace Bramblecup.Tests.Interface;

/// <summary>The sound and music switches as the saved settings hold them.</summary>
public sealed class SoundSwitchTests : AppTest
{
    /// <summary>Only a 1 switches a sound on; whatever was stored, the switches are written back as 1 or 0.</summary>
    [Theory]
    [InlineData(2, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(-1, 7, false, false)]
    public void OnlyAOneSwitchesASoundOnAndTheSwitchesAreWrittenBackAsOneOrZero(int sound, int music, bool soundOn, bool musicOn)
    {
        Cloud.Documents["Settings"]!["so"] = sound;
        Cloud.Documents["Settings"]!["mu"] = music;

        Launch();

        var manager = Get<SoundManager>();
        var settings = Data.GetData<ZephSettingsData>();
        Assert.Equal((soundOn, musicOn), (manager.SoundEnable, manager.MusicEnable));
        Assert.Equal((soundOn ? 1 : 0, musicOn ? 1 : 0), (settings.SoundEnabled, settings.MusicEnabled));
    }
}
