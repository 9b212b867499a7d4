using Overcity.Engine.Physics;

namespace Game.GlobalComponent.Qwest;

/// <summary>A pooled trigger a task places in the world; it holds its task only while placed.</summary>
public abstract class QwestTrigger : Behaviour
{
    public BaseTask? Task;

    private SphereCollider? sphere;

    /// <summary>The current hero's near sensor, set by the scene; the triggers' own check of the hero's place uses it.</summary>
    public static Transform? HeroSensor { get; set; }

    /// <summary>Whether the hero's sensor stands inside this trigger's sphere.</summary>
    protected bool HeroInside()
    {
        var hero = HeroSensor;
        if (hero == null)
            return false;
        if (sphere == null)
            sphere = GetComponent<SphereCollider>();
        if (sphere == null || !sphere.enabled)
            return false;
        var scale = transform.lossyScale.X;
        var centre = transform.position + sphere.center * scale;
        var reach = sphere.radius * scale + 0.45f;
        return Vector3.DistanceSquared(hero.position + new Vector3(0f, 0.9f, 0f), centre) <= reach * reach;
    }
}
