using Game.Character.CharacterController;
using Game.Enemy;

namespace Overcity.Content.Npcs;

/// <summary>
/// What the hero's death means for the people: the police (and their friends) let go at once,
/// and when the hero comes back, behind the black screen, the people and living ragdolls within
/// 260 m of where it died are put away.
/// </summary>
public sealed class PeopleAfterDeath : Behaviour
{
    public const float ClearRadius = 260f;

    public PlayerDieManager? Deaths;

    private PlayerDieManager.PlayerDied? onDied;
    private Vector3 diedAt;
    private bool waiting;

    protected override void Start()
    {
        if (Deaths == null)
            return;
        onDied ??= OnDied;
        Deaths.PlayerDiedEvent += onDied;
    }

    protected override void OnDestroy()
    {
        if (Deaths != null && onDied != null)
            Deaths.PlayerDiedEvent -= onDied;
    }

    protected override void Update()
    {
        if (!waiting || Deaths == null || Deaths.IsDied)
            return;
        waiting = false;
        EntityManager.Instance.ReturnToPoolAllEnemiesAroundPoint(diedAt, ClearRadius);
    }

    private void OnDied(float time)
    {
        var factions = FactionsManager.Current;
        if (factions != null)
        {
            factions.ChangePlayerRelations(Faction.Police, Relations.Neutral);
            factions.ChangeFriendlyFactionsRelation(Faction.Police, Relations.Neutral);
        }
        var hero = Deaths != null ? Deaths.player : null;
        if (hero == null)
            return;
        var hips = hero.GetRagdollHips();
        diedAt = hips != null ? hips.position : hero.transform.position;
        waiting = true;
    }
}
