using Overcity.Engine.Audio;
namespace Game.Vehicle;

/// <summary>A vehicle's gear-change clip and its engine loops, one per gear band.</summary>
[Serializable]
public sealed class VehicleSound
{
    public AudioClip? GearShiftSound;
    public AudioClip[] EngineSounds = [];
}
