using Game.Character.CharacterController;

namespace Overcity.Content.Robots;

/// <summary>Puts a playable robot in place of the hero once the city is up (a testing aid, and the way to play one until the shop sells them).</summary>
public sealed class RobotAtStart : Behaviour
{
    /// <summary>The form asked for on the command line; none keeps the hero.</summary>
    public static RobotFormKind? Form;

    public GameObject? Template;

    private bool done;

    protected override void Update()
    {
        if (done || Template == null)
            return;
        var manager = PlayerManager.Current;
        if (manager == null || manager.Player == null)
            return;
        done = true;
        manager.SwitchPlayer(Template, manager.Player.transform.position);
    }
}
