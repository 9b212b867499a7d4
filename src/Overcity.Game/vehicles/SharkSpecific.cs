using Overcity.Engine.Rendering;

namespace Game.Vehicle;

/// <summary>The shark's detailed model: its trail of bubbles.</summary>
public class SharkSpecific : VehicleSpecific
{
    public ParticleSystem? bubblesParticleSystem;
}
