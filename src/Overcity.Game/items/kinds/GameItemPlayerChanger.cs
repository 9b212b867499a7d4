/*
 * Swaps the hero for another while the inherited power-up clock runs, and puts the usual one back
 * when it stops. CanBeEquiped adds a room test and hero checks to the cool-down rule. Activate
 * ends other running changers before switching, and Deactivate undoes the switch. The stored
 * changer ID follows along, with 0 meaning none.
 */
using Game.Character.CharacterController;
using Game.Shop;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.Items;

/// <summary>A power-up that puts another hero in play while it runs.</summary>
public class GameItemPlayerChanger : GameItemPowerUp
{
    public GameObject? NewPlayerTemplate;
    public Vector3 ModelSizeVector = new(1f, 2f, 1f);

    /// <summary>What counts as a wall for the larger hero's room test.</summary>
    public int ObstaclesLayerMask = Physics.DefaultRaycastLayers;

    private readonly List<GameItemPlayerChanger> others = new();

    public override bool CanBeEquiped
    {
        get
        {
            var manager = PlayerManager.Current;
            var hero = manager != null ? manager.Player : null;
            if (hero != null)
            {
                var transformer = hero.GetComponent<Transformer>();
                if (transformer != null && transformer.transformating)
                    return false;
            }
            if (!base.CanBeEquiped)
                return false;
            // A running changer passes without the room or death tests, though a transformation
            // under way has already refused it above.
            if (isActive)
                return true;
            if (hero == null)
                return false;
            return HasRoom(hero.transform) && !hero.IsDead;
        }
    }

    /// <summary>Three rays from just above the feet: across, up and ahead, each the size of the new hero.</summary>
    public bool HasRoom(Transform at)
    {
        // Raised 0.05 so the level rays do not run along the floor.
        var p = at.position + Vector3.UnitY * 0.05f;
        var right = at.right;
        var forward = at.forward;
        if (Physics.Raycast(p - right, right, ModelSizeVector.X, ObstaclesLayerMask))
            return false;
        if (Physics.Raycast(p, Vector3.UnitY, ModelSizeVector.Y, ObstaclesLayerMask))
            return false;
        return !Physics.Raycast(p - forward, forward, ModelSizeVector.Z, ObstaclesLayerMask);
    }

    public override void Activate()
    {
        base.Activate();
        var manager = PlayerManager.Instance;
        if (manager == null || manager.Player == null)
            return;
        // Read before the other changers stop, because stopping each one resets the player.
        var position = manager.Player.transform.position;
        others.Clear();
        // Collected first because Deactivate removes the item from ActivePowerUps, which would
        // break this loop.
        foreach (var p in StuffManager.ActivePowerUps)
        {
            if (p is GameItemPlayerChanger c && !ReferenceEquals(c, this))
                others.Add(c);
        }
        // Must precede the switch and the save below: each stop resets the player and stores ID 0,
        // which would undo both.
        foreach (var c in others)
            c.Deactivate();
        others.Clear();
        if (NewPlayerTemplate != null)
            manager.SwitchPlayer(NewPlayerTemplate, position);
        PlayerStoreProfile.SavePlayerChangerID(ID);
    }

    public override void Deactivate()
    {
        // Kept beforehand because the base call clears isActive; a repeated call must not reset
        // the player or wipe the stored ID.
        var wasActive = isActive;
        base.Deactivate();
        if (!wasActive)
            return;
        var manager = PlayerManager.Instance;
        if (manager != null)
            manager.ResetPlayer();
        PlayerStoreProfile.SavePlayerChangerID(0);
    }

    public override bool SameParametrWithOther(object[] parametrs) =>
        parametrs.Length > 0 && NewPlayerTemplate != null && ReferenceEquals(parametrs[0], NewPlayerTemplate);
}
