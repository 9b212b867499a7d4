/*
 * Checks that the radio follows the driver: entering a car starts a manager with one station, and
 * leaving stops it. The manager and its station are set up by hand before the hero enters.
 */
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Audio;

namespace Overcity.Game.Tests.Vehicles;

public sealed class CarRadioTests
{
    [Fact]
    public void Sitting_in_a_car_plays_the_radio_and_getting_out_stops_it()
    {
        using var rig = new VehicleRig();
        var radioObject = new GameObject("Radio");
        radioObject.AddComponent<AudioSource>();
        var radio = radioObject.AddComponent<RadioManager>();
        radio.audioSource = radioObject.GetComponent<AudioSource>();
        var station = new RadioStation { Name = "Test FM" };
        // A minute of audio at 44100 samples a second, so the song cannot run out during the test.
        station.AudioClips.Add(AudioClip.Create("song", 44100 * 60, 1, 44100, false));
        radio.Stations.Add(station);
        var car = rig.Spawner.Place(VehicleList.Taxi, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(20);

        rig.Interactions.InstantEnterVehicle(car, false);
        // No frames run after entering, so the radio must start within the call itself.
        Assert.True(radio.isPlay);

        rig.Interactions.InstantExitVehicle();
        Assert.False(radio.isPlay);
    }
}
