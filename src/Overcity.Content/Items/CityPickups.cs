using Game.GlobalComponent;
using Game.Items;
using Game.PickUps;

namespace Overcity.Content.Items;

/// <summary>
/// What stands at the city's pickup points: every fourth a collection piece, the next a weapon
/// case (also a collection point), then money, then ammunition or a health pack; and a short row
/// of money, health, ammunition and a weapon a few steps ahead of the player's start.
/// </summary>
public static class CityPickups
{
    /// <summary>Seconds before a taken ordinary pickup stands there again.</summary>
    public const float RespawnSeconds = 90f;

    public static readonly Vector3[] StartRow = [new(0f, 0f, 4f), new(0f, 0f, 7f), new(0f, 0f, 10f), new(0f, 0f, 13f)];

    /// <summary>Sets the templates of the pickup points among <paramref name="points"/>; answers the collection points in order.</summary>
    public static ObjectRespawner[] Place(IEnumerable<ObjectRespawner> points, PickupTemplates templates, IReadOnlyList<GameItemWeapon> weapons)
    {
        var collection = new List<ObjectRespawner>();
        var n = 0;
        var pieces = 0;
        var ammo = 0;
        foreach (var point in points)
        {
            if (point.ObjectType != RespawnedObjectType.Pickup || point.ObjectPrefab != null)
                continue;
            switch (n++ % 4)
            {
                case 0:
                    point.ObjectPrefab = templates.Collection[(CollectionTypes)(pieces++ % 3)].gameObject;
                    point.ObjectType = RespawnedObjectType.CollectionItem;
                    collection.Add(point);
                    break;
                case 1:
                    point.ObjectPrefab = weapons.Count > 0 ? templates.Weapons[weapons[(n / 4) % weapons.Count].ID].gameObject : templates.Money.gameObject;
                    point.ObjectType = RespawnedObjectType.CollectionItem;
                    collection.Add(point);
                    break;
                case 2:
                    point.ObjectPrefab = templates.Money.gameObject;
                    point.RespawnTime = RespawnSeconds;
                    break;
                default:
                    point.ObjectPrefab = ammo++ % 2 == 0 ? AnyBullets(templates, ammo).gameObject : templates.Health[PickUpManager.HealthPackType.Medium].gameObject;
                    point.RespawnTime = RespawnSeconds;
                    break;
            }
            // Woken again so a point already enabled spawns its new template.
            if (point.gameObject.activeInHierarchy)
            {
                point.gameObject.SetActive(false);
                point.gameObject.SetActive(true);
            }
        }
        return collection.ToArray();
    }

    /// <summary>Money, a large health pack, rifle ammunition and a weapon case in a row ahead of the start.</summary>
    public static List<ObjectRespawner> PlaceStartRow(Vector3 start, Quaternion facing, PickupTemplates templates, GameItemWeapon? weapon)
    {
        var row = new List<ObjectRespawner>();
        var holder = new GameObject("StartPickups");
        var kinds = new PickUp[]
        {
            templates.Money,
            templates.Health[PickUpManager.HealthPackType.Large],
            templates.Bullets.TryGetValue(Game.Weapons.AmmoTypes.mm762, out var b) ? b : templates.Money,
            weapon != null && templates.Weapons.TryGetValue(weapon.ID, out var w) ? w : templates.Energy,
        };
        for (var i = 0; i < kinds.Length; i++)
        {
            var go = new GameObject("StartPickup" + i);
            go.SetActive(false);
            go.transform.SetParent(holder.transform, false);
            go.transform.position = start + Vector3.Transform(StartRow[i], facing);
            var r = go.AddComponent<ObjectRespawner>();
            r.ObjectPrefab = kinds[i].gameObject;
            r.ObjectType = RespawnedObjectType.Pickup;
            r.RespawnTime = RespawnSeconds;
            go.SetActive(true);
            row.Add(r);
        }
        return row;
    }

    private static BulletsPickup AnyBullets(PickupTemplates templates, int k)
    {
        var kinds = new[] { Game.Weapons.AmmoTypes.mm9, Game.Weapons.AmmoTypes.mm762, Game.Weapons.AmmoTypes.cal12, Game.Weapons.AmmoTypes.NATO556mm, Game.Weapons.AmmoTypes.Battery };
        return templates.Bullets[kinds[k % kinds.Length]];
    }
}
