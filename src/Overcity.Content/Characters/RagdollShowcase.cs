/*
 * Switches a character between animation and ragdoll physics on a timer, with limp deciding which
 * one drives the bones.
 */
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>Demo: every few seconds the character drops as a ragdoll, lies a while, then animates again.</summary>
public sealed class RagdollShowcase : Behaviour
{
    private HumanoidRagdoll? ragdoll;
    private Animator? animator;
    private float next;
    private bool limp;

    public float standSeconds { get; set; } = 4f;

    public float lieSeconds { get; set; } = 3f;

    public bool isLimp => limp;

    protected override void Start()
    {
        ragdoll = GetComponent<HumanoidRagdoll>();
        animator = GetComponent<Animator>();
        next = Time.time + standSeconds;
    }

    protected override void Update()
    {
        if (ragdoll == null || animator == null || Time.time < next)
            return;
        limp = !limp;
        animator!.enabled = !limp;
        // Must come before the push, because kinematic bodies ignore forces.
        ragdoll!.SetKinematic(!limp);
        // VelocityChange ignores mass, so the body gains a backward speed of 4 whatever it weighs.
        if (limp && ragdoll.bodies.Count > 1)
            ragdoll.bodies[1].AddForce(transform.forward * -4f, Overcity.Engine.Physics.ForceMode.VelocityChange);
        // Uses the state just entered: 3 seconds lying or 4 standing by default.
        next = Time.time + (limp ? lieSeconds : standSeconds);
    }
}
