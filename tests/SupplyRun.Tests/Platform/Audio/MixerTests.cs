/*
 * Checks the mixer's decibel parameters and the playback state of sources in game time. Mixer
 * levels and listener volume are static, so the tests that change them put them back before they
 * end. The playback tests start a TestHost and advance its clock instead of waiting for real
 * sound.
 */
using SupplyRun.Content.Sounds;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Core;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Audio;

public class MixerTests
{
    [Theory]
    [InlineData("MusicVolume", 0f, 1f)]
    [InlineData("TruckVolume", -40f, 0.01f)]
    [InlineData("SfxVolume", -80f, 0f)]
    [InlineData("UiVolume", -6f, 0.501f)]
    public void Decibel_parameters_round_trip_and_set_their_group_gain(string parameter, float db, float gain)
    {
        AudioMixer.Reset();
        Assert.True(AudioMixer.SetFloat(parameter, db));
        Assert.True(AudioMixer.GetFloat(parameter, out float back));
        Assert.Equal(db, back);
        // The group is the parameter name without "Volume", and gain is 10^(dB/20): -6 dB gives
        // 0.501. Compared to two decimals, -80 dB (0.0001) counts as 0.
        Assert.Equal(gain, AudioMixer.GroupGain(parameter.Replace("Volume", "")), 2);
        AudioMixer.Reset();
    }

    [Fact]
    public void Listener_volume_zero_silences_every_source_but_keeps_them_playing()
    {
        using TestHost game = TestHost.Start();
        AudioMixer.Reset();
        AudioSource engine = new GameObject("Truck").AddComponent<AudioSource>();
        engine.clip = GameSounds.EngineIdle;
        engine.loop = true;
        engine.mixerGroup = "Truck";
        engine.Play();
        AudioMixer.SetFloat("TruckVolume", -20f);
        Assert.Equal(0.1f, engine.effectiveVolume, 3);

        AudioListener.volume = 0f;
        try
        {
            Assert.Equal(0f, engine.effectiveVolume);
            game.RunFor(3f);
            Assert.True(engine.isPlaying);
        }
        finally
        {
            // Restored even when an assertion fails, or later tests would run with a silent
            // listener.
            AudioListener.volume = 1f;
            AudioMixer.Reset();
        }
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_without_a_device()
    {
        using TestHost game = TestHost.Start();
        GameSounds.Register();
        AudioSource thud = new GameObject("Thud").AddComponent<AudioSource>();
        thud.clip = GameSounds.Thud;
        thud.Play();
        // The two runs straddle the end of the clip: 0.1 s before it, then 0.1 s after.
        game.RunFor(SoundBank.Length(GameSounds.Thud) - 0.1f);
        Assert.True(thud.isPlaying);
        game.RunFor(0.2f);
        Assert.False(thud.isPlaying);
    }
}
