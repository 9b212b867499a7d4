using Game.Weapons;

namespace Game.Items;

/// <summary>A weapon item: the template a slot takes when the item is equipped.</summary>
public class GameItemWeapon : GameItem
{
    /// <summary>The top of the shop's damage bar; stronger weapons show a full bar.</summary>
    public const float DamageLimit = 300f;

    /// <summary>The shop's bar scales: the strongest damage and the shortest non-zero delay seen.</summary>
    public static float maxDamage;
    public static float minAttackDelay;

    public Weapon? Weapon;
    public string CreatePrevMod = "";

    public GameItemWeapon() => Type = ItemsTypes.Weapon;

    public override void Init()
    {
        if (Weapon == null)
            return;
        maxDamage = MathF.Min(MathF.Max(maxDamage, Weapon.Damage), DamageLimit);
        // A weapon without a delay says nothing about the fastest one; it must not wipe the scale.
        var delay = Weapon.AttackDelay;
        if (delay > 0f)
            minAttackDelay = minAttackDelay <= 0f ? delay : MathF.Min(minAttackDelay, delay);
    }

    public override bool SameParametrWithOther(object[] parametrs) =>
        parametrs.Length > 0 && Weapon != null && ReferenceEquals(parametrs[0], Weapon);

    /// <summary>A tool: names each weapon component under the template once in the log.</summary>
    public void AutoCreatePreviewModel()
    {
        if (Weapon == null)
            return;
        var found = Weapon.GetComponentsInChildren<Weapon>(true);
        for (var i = 0; i < found.Length; i++)
            Debug.Log("Its my script!!!");
    }
}
