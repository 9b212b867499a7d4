/*
 * Looks up the StuffHelper of the default hero and of the ragdoll on first read, then keeps each
 * in a field; a failed lookup is tried again on the next read.
 */
using Game.Shop;

namespace Game.Character.CharacterController;

/// <summary>The dressed models of the default hero and of its ragdoll copy.</summary>
public partial class PlayerManager
{
    private StuffHelper? defaultStuffHelper;
    private StuffHelper? defaultRagdollStuffHelper;

    public StuffHelper? DefaultStuffHelper
    {
        get
        {
            if (defaultStuffHelper == null && DefaulPlayer != null)
                defaultStuffHelper = DefaulPlayer.GetComponent<StuffHelper>();
            // Gives a real null when the field merely compares equal to null.
            return defaultStuffHelper != null ? defaultStuffHelper : null;
        }
    }

    public StuffHelper? DefaultRagdollStuffHelper
    {
        get
        {
            if (defaultRagdollStuffHelper == null)
            {
                // This read may itself instantiate the ragdoll, inactive, from the current hero's
                // template.
                var ragdoll = PlayerRagdoll;
                if (ragdoll != null)
                    defaultRagdollStuffHelper = ragdoll.GetComponent<StuffHelper>();
            }
            return defaultRagdollStuffHelper != null ? defaultRagdollStuffHelper : null;
        }
    }
}
