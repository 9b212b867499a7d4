/*
 * Sets the hero's defence to a baseline plus a share per stack, and back to the baseline on stop.
 */
using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>More defence for the hero per stack.</summary>
public class DefenceBurstCombo : ComboManager.BaseComboEffect
{
    public Defence DefencePerStack = new();
    public Defence originalDefence = new();
    public Player? player;

    protected override void Awake()
    {
        base.Awake();
        var manager = PlayerManager.Current;
        player = manager != null ? manager.Player : GetComponentInParent<Player>();
        // The baseline is recorded once, in Awake; defence gained later is not part of it and is
        // replaced when stacks change.
        if (player != null)
            originalDefence.Set(player.Defence);
    }

    public override void AddStackEffect()
    {
        if (player != null)
            player.Defence.Set(originalDefence + DefencePerStack * currStacks);
    }

    public override void ClearStacksEffects()
    {
        if (player != null)
            player.Defence.Set(originalDefence);
    }
}
