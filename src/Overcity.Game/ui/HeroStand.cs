namespace Game.UI;

/// <summary>A hero status on a plain scene object: its position, and values set by the scene (tests and the city before the hero).</summary>
public class HeroStand : Behaviour, IHeroStatus
{
    public float health = 100f;
    public float maxHealth = 100f;
    public bool isDead;
    public bool inVehicle;

    public Vector3 Position => transform.position;

    public float Health => health;

    public float MaxHealth => maxHealth;

    public bool IsDead => isDead;

    public bool InVehicle => inVehicle;

    protected override void Awake()
    {
        if (HeroStatus.Current == null)
            HeroStatus.Current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(HeroStatus.Current, this))
            HeroStatus.Current = null;
    }
}
