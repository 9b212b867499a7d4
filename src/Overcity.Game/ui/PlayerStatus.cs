using Game.Character.CharacterController;

namespace Game.UI;

/// <summary>The hero's status for the interface, read from its <see cref="Player"/>.</summary>
public class PlayerStatus : Behaviour, IHeroStatus
{
    public Player? Player;

    public Vector3 Position => transform.position;

    public float Health => Player != null ? Player.Health.Current : 0f;

    public float MaxHealth => Player != null ? Player.Health.Max : 0f;

    public bool IsDead => Player != null && Player.IsDead;

    public bool InVehicle => Player != null && Player.IsInVehicle;

    /// <summary>In water and going under: seated, transformed, or swimming without stamina (the hero's own drowning rule).</summary>
    public bool IsDrowning =>
        Player != null && Player.IsInWater && (Player.IsInVehicle || Player.IsTransformer || (Player.IsSwiming && Player.stats.stamina.Current <= 0f));

    protected override void Awake()
    {
        if (Player == null)
            Player = GetComponent<Player>();
        HeroStatus.Current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(HeroStatus.Current, this))
            HeroStatus.Current = null;
    }
}
