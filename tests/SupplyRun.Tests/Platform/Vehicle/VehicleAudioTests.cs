/*
 * Checks the truck's sounds by reading the pitch, volume and playing state of its audio sources.
 * TruckOnFlat registers the sounds and sets a copy of a game truck on level ground; the tests then
 * feed it pedal input and advance the game. Loops are compared at chosen moments, while short
 * sounds are looked for after each step, since they may be over by the end of a run.
 */
using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.Sounds;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Vehicle;

/// <summary>The truck as built for the game, heard rather than seen: engine note, gears, brakes, reverse beeper.</summary>
public class VehicleAudioTests
{
    /// <summary>
    /// Needs a started TestHost. The truck is returned with no pedal pressed and has not settled
    /// yet, so callers run the game for a while before measuring.
    /// </summary>
    private static (VehicleController Truck, VehicleAudio Audio) TruckOnFlat()
    {
        GameSounds.Register();
        var ground = new GameObject("Ground");
        // The box is 1 m thick, so its top lies at height 0 and the truck starts 0.3 m above it.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(3000f, 1f, 3000f);
        var templates = new GameObject("Templates");
        // The template sits under an inactive parent and takes no part in the simulation; the copy
        // is the truck that drives.
        templates.SetActive(false);
        GameObject truck = EngineObject.Instantiate(TruckTemplates.Drivable(0, templates.transform));
        truck.transform.position = new Vector3(0f, 0.3f, 0f);
        VehicleController vc = truck.GetComponent<VehicleController>()!;
        vc.inputOverride = default(VehicleInput);
        return (vc, truck.GetComponentInChildren<VehicleAudio>()!);
    }

    [Fact]
    public void The_engine_note_rises_with_rpm_and_the_loaded_clip_takes_over_on_throttle()
    {
        using TestHost game = TestHost.Start();
        (VehicleController truck, VehicleAudio audio) = TruckOnFlat();
        game.RunFor(2f);
        // Kept as numbers, because the source's pitch and volume change as soon as the truck pulls
        // away.
        float idlePitch = audio.engineIdle!.pitch;
        float idleLoadVolume = audio.engineLoad!.volume;
        Assert.True(audio.engineIdle.isPlaying && audio.engineLoad.isPlaying, "the engine loops are not running");
        Assert.True(audio.engineIdle.volume > idleLoadVolume, "at idle the idle clip should lead");

        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        bool shifted = false;
        for (int i = 0; i < 60 * 12; i++)
        {
            game.Step();
            // Collected over the whole run, as a gear change is brief and its moment is not fixed.
            shifted |= audio.gearChange!.isPlaying;
        }

        Assert.True(shifted, "no gear change was heard");
        Assert.True(audio.engineLoad.volume > audio.engineIdle.volume, "under full throttle the loaded clip should lead");
        // Pitch is engine speed divided by the speed the clip stands for, so a clip played at its
        // own rpm has pitch 1.
        Assert.Equal(truck.engineRpm / GameSounds.EngineClipRpm, audio.engineIdle.pitch, 2);
        Assert.True(audio.engineIdle.pitch > idlePitch * 1.5f, $"pitch {audio.engineIdle.pitch:F2} at {truck.engineRpm:F0} rpm");
        Assert.Equal("Truck", audio.engineIdle.mixerGroup);
    }

    [Fact]
    public void Braking_to_a_stop_hisses_and_reversing_beeps()
    {
        using TestHost game = TestHost.Start();
        (VehicleController truck, VehicleAudio audio) = TruckOnFlat();
        game.RunFor(2f);
        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        game.RunFor(4f);
        // The brake stays pressed throughout: it first stops the truck and then, at a standstill,
        // selects reverse. This one input thus produces both the hiss and the beeper.
        truck.inputOverride = new VehicleInput(0f, 1f, 0f);
        bool hissed = false;
        for (int i = 0; i < 60 * 6; i++)
        {
            game.Step();
            hissed |= audio.brakeRelease!.isPlaying;
        }
        Assert.True(hissed, "the air brake made no sound once the truck stood and the brake came off");
        // Gear 0 is reverse.
        Assert.Equal(0, truck.currentGear);
        Assert.True(audio.reverseBeeper!.isPlaying, "no beeper while reversing");

        // Throttle while rolling backwards has to stop the truck and engage a forward gear first,
        // which the 3 s allow for.
        truck.inputOverride = new VehicleInput(1f, 0f, 0f);
        game.RunFor(3f);
        Assert.False(audio.reverseBeeper.isPlaying, "the beeper goes on in a forward gear");
    }
}
