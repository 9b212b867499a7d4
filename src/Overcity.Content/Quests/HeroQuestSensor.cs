/*
 * Watches for a change of hero, publishes that hero's near-sensor transform as the quest triggers'
 * HeroSensor, and gives the sensor a trigger sphere if it has no collider yet.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Overcity.Content.Quests;

/// <summary>Gives the current hero's near sensor the small trigger that quest rings and points sense.</summary>
public sealed class HeroQuestSensor : Behaviour
{
    private Player? fitted;

    protected override void Update()
    {
        var players = PlayerManager.Current;
        var hero = players != null ? players.Player : null;
        if (hero == null || hero == fitted)
            return;
        // Remembered before the sensor is looked up, so a hero without one is not searched again
        // every frame.
        fitted = hero;
        var sensor = hero.GetComponentInChildren<CharacterSensor>(true);
        Game.GlobalComponent.Qwest.QwestTrigger.HeroSensor = sensor != null ? sensor.transform : null;
        if (sensor == null || sensor.GetComponent<Collider>() != null)
            return;
        var sphere = sensor.gameObject.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.45f;
        sphere.center = new Vector3(0f, 0.9f, 0f);
    }
}
