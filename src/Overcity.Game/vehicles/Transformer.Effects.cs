using Game.UI;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>The robot's contact sounds: people, loose props, and a throttle on light bodies.</summary>
public partial class Transformer
{
    protected override void OnCollisionEnter(Collision collision) => Effects(collision);

    public virtual void Effects(Collision collision)
    {
        if (collision.contactCount == 0)
            return;
        var rigid = collision.rigidbody;
        var kind = ContactSound(collision.gameObject.layer, MathF.Abs(DrivableVehicle.ImpactOf(collision)), rigid != null, rigid != null ? rigid.mass : 0f);
        if (kind == null)
            return;
        var sounds = VehiclePools.Sounds;
        if (sounds != null)
            sounds.PlaySoundAtPoint(collision.GetContact(0).point, kind.Value);
    }

    /// <summary>
    /// The sound of a contact on <paramref name="layer"/> closing at <paramref name="s"/>; a light
    /// loose body sounds at most once per half second and not in the robot's first half second.
    /// </summary>
    public TypeOfSound? ContactSound(int layer, float s, bool otherHasBody, float otherMass)
    {
        if (layer == DrivableVehicle.terrainLayerNumber)
            return null;
        if (layer == DrivableVehicle.chatacterLayerNumber && s > relativeSpeedForHitSmallDynamic)
            return TypeOfSound.CarHitHuman;
        if (layer != DrivableVehicle.smallDynamicLayerNumber || s <= relativeSpeedForHitSmallDynamic)
            return null;
        if (!otherHasBody)
            return s < relativeSpeedForStrongHit ? TypeOfSound.CarHit : TypeOfSound.StrongCarHit;
        if (otherMass >= LightBodyMass || hitTimer >= 0f)
            return null;
        hitTimer = 1f;
        return TypeOfSound.CarHitHuman;
    }
}
