/*
 * Runs the haptic manager of a launched app against a fake motor that keeps the pulses it is
 * handed. Presets, named clips and constant vibrations go in through the manager, and the tests
 * read strength, pitch and number of pulses from what was kept. The switch is checked through the
 * same motor, the saved settings and the signal it fires. The motor is a static hook, so it is set
 * before launch and cleared on disposal.
 */
using Bramblecup.Platform.Haptics;
using Bramblecup.Save;
using Bramblecup.Tests.App;
using Vexmoor.HapticFeedbackModule;

namespace Bramblecup.Tests.Interface;

/// <summary>The vibrations on a device that has a motor: their strengths, the clips by name and the switch that stops them all.</summary>
public sealed class HapticTests : AppTest
{
    private readonly List<IReadOnlyList<Vibration>> _played = [];

    public HapticTests()
    {
        // One call to the motor is one entry in _played, however many pulses it holds.
        HapticsKit.Motor = (pulses, _) => _played.Add(pulses);
        Launch();
        StepUntil(() => Haptics.IsReady());
    }

    private static HapticFeedbackManager Haptics => Get<HapticFeedbackManager>();

    public override void Dispose()
    {
        HapticsKit.Motor = null;
        base.Dispose();
    }

    [Theory]
    [InlineData(HapticPreset.Selection, 0.2f, 1f)]
    [InlineData(HapticPreset.LightImpact, 1f, 1f)]
    [InlineData(HapticPreset.MediumImpact, 0.66f, 0.25f)]
    [InlineData(HapticPreset.HeavyImpact, 0.66f, 0.45f)]
    [InlineData(HapticPreset.SoftImpact, 0.66f, 0.15f)]
    [InlineData(HapticPreset.None, 1f, 1f)]
    public void APresetPulsesWithItsOwnStrengthAndPitch(HapticPreset preset, float amplitude, float frequency)
    {
        Haptics.PlayFeedback(preset);

        // One call to the motor with one pulse in it; HapticPreset.None plays too, with both
        // values at 1.
        var pulse = Assert.Single(Assert.Single(_played));
        Assert.Equal((amplitude, frequency), (pulse.Amplitude, pulse.Frequency));
    }

    [Fact]
    public void AClipThatIsNotShippedPlaysTheSoftPreset()
    {
        Haptics.PlayHapticClip("no such clip");

        Assert.Equal(nameof(HapticPreset.SoftImpact), Assert.Single(Assert.Single(_played)).Preset);
    }

    /// <summary>Off, nothing vibrates; the switch is saved as "hf" and told to whoever listens, each way.</summary>
    [Fact]
    public void TheSwitchIsSavedAndToldAndOffDropsEveryVibration()
    {
        var told = Record<HapticToggleSignal>();

        Haptics.HapticEnable = false;
        // A preset, a constant vibration and a clip are tried in turn, since the switch has to
        // stop all three ways in.
        Haptics.PlayFeedback(HapticPreset.HeavyImpact);
        Haptics.PlayFeedbackConstant(1, 1, 0.5f);
        Haptics.PlayHapticClip("power_off");
        Assert.Empty(_played);
        Assert.Equal(0, Get<DataManager>().GetData<ZephSettingsData>().HapticEnabled);

        Haptics.HapticEnable = true;
        Haptics.PlayHapticClip("power_off");
        // The clip arrives as a single call of three pulses.
        Assert.Equal(3, Assert.Single(_played).Count);
        Assert.Equal(1, Get<DataManager>().GetData<ZephSettingsData>().HapticEnabled);
        Assert.Equal([false, true], told.Select(signal => signal.IsHapticOn));
    }

    /// <summary>A save that holds no settings (neither copy loaded) leaves the switch working and writes nothing.</summary>
    [Fact]
    public void WithoutSettingsTheSwitchStillWorks()
    {
        var documents = Get<DataManager>();
        var settings = documents.GetData<ZephSettingsData>();
        // The settings are taken out for the length of the test and put back in the finally block,
        // even when an assertion fails.
        documents.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_SETTINGS, null!);
        try
        {
            Haptics.HapticEnable = false;
            Haptics.PlayFeedback(HapticPreset.HeavyImpact);
            Haptics.HapticEnable = true;
            Haptics.PlayFeedback(HapticPreset.HeavyImpact);
            // Only the second call, made with the switch on, reaches the motor.
            Assert.Single(_played);
            Assert.Null(documents.GetData<ZephSettingsData>(ZephDataConstants.ZEPHDATA_KEYWORD_SETTINGS));
        }
        finally
        {
            documents.SetData(settings);
        }
    }
}
