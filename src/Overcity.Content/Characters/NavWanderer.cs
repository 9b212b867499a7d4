/*
 * Keeps an agent moving by choosing a new random destination whenever it has no path or has come
 * to rest at its goal. Start must run first, since it fetches the components and seeds the
 * generator.
 */
using Overcity.Engine.Animation;
using Overcity.Engine.Navigation;

namespace Overcity.Content.Characters;

/// <summary>Walks its agent between random points of an area and feeds the animator's "Forward" (demo and idle crowds).</summary>
public sealed class NavWanderer : Behaviour
{
    private NavMeshAgent? agent;
    private Animator? animator;
    private System.Random? random;
    private readonly int forward = Animator.StringToHash("Forward");

    public Vector3 areaMin { get; set; }

    public Vector3 areaMax { get; set; } = new(20f, 0f, 20f);

    public int seed { get; set; }

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        random = new System.Random(seed);
        Pick();
    }

    protected override void Update()
    {
        if (agent == null)
            return;
        var a = agent!;
        // Being close is not enough: the speed must also fall below 0.1, compared here as a
        // square.
        if (!a.hasPath || (a.remainingDistance <= a.stoppingDistance + 0.1f && a.velocity.LengthSquared() < 0.01f))
            Pick();
        // A speed of 3.6 maps to 1 and 1.8 to 0.5, damped over 0.1 seconds.
        if (animator != null)
            animator!.SetFloat(forward, a.velocity.Length() / 3.6f, 0.1f, Time.deltaTime);
    }

    private void Pick()
    {
        if (agent == null || random is null)
            return;
        // If all eight tries fail, the agent gets no new destination and a later Update tries
        // again.
        for (var tries = 0; tries < 8; tries++)
        {
            var p = new Vector3(
                areaMin.X + (float)random.NextDouble() * (areaMax.X - areaMin.X),
                areaMax.Y,
                areaMin.Z + (float)random.NextDouble() * (areaMax.Z - areaMin.Z));
            if (NavMesh.SamplePosition(p, out var hit, 2f, NavMesh.AllAreas) && agent!.SetDestination(hit.position))
                return;
        }
    }
}
