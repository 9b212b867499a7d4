using Game.Character.CharacterController;
using Overcity.Engine.Input;

namespace Game.Character.Cheats;

/// <summary>Kills the player on the keypad minus key or its button, as any other death.</summary>
public class PlayerKiller : Behaviour
{
    public GameObject? KillButton;
    public KeyCode KillKey = KeyCode.KeypadMinus;

    protected override void Awake()
    {
        if (KillButton != null)
            KillButton.SetActive(Game.Tools.DeveloperMode.Enabled);
    }

    protected override void Update()
    {
        // Outside developer mode the key does nothing: a player's stray keypad press must not kill.
        if (Game.Tools.DeveloperMode.Enabled && Overcity.Engine.Input.Input.GetKeyDown(KillKey))
            KillPlayer();
    }

    public void KillPlayer()
    {
        var manager = PlayerManager.Current;
        if (manager == null)
            return;
        var target = manager.PlayerAsTarget;
        if (target != null && !target.IsDead)
            target.Die();
    }
}
