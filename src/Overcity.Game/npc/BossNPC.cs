namespace Game.Enemy;

/// <summary>The body of a boss: its smash comes from an animation event, like a person's.</summary>
public class BossNPC : BaseNPC
{
    /// <summary>The animation event of a smash: the fighter's blast around the boss, sparing the boss.</summary>
    public void Smash()
    {
        if (currentNpcController is SmartHumanoidController smart && smart.AnimationController != null)
            smart.AnimationController.Smash(StatusNpc, gameObject);
    }
}
