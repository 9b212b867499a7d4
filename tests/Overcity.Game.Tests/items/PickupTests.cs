/*
 * Tests placed pickups, health packs, vehicle contacts and collections against managers assembled
 * from bare objects. The constructor builds a pool and a PickUpManager with inactive templates and
 * a seeded random stream; tests generate pickups and call TakePickUp directly, without physics.
 * Collections builds a separate collection manager with its points and steps the host, after which
 * Piece can look up what lies at a point. The message log and the respawner services are static,
 * so Dispose detaches and resets them.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Items;
using Game.PickUps;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Items;

public sealed class PickupTests : ShopFixture
{
    private readonly List<(MessageType Kind, string Text)> log = new();
    private readonly Action<MessageType, string> listener;
    private readonly PickUpManager manager;

    public PickupTests()
    {
        listener = (k, t) => log.Add((k, t));
        PickUpManager.Logged += listener;
        new GameObject("pool").AddComponent<PoolManager>();
        var go = new GameObject("pickups");
        // The object stays inactive until its templates and random stream are set, so the
        // component does not wake with empty fields.
        go.SetActive(false);
        manager = go.AddComponent<PickUpManager>();
        manager.Pickups = [Template<MoneyPickup>("money"), Health(PickUpManager.HealthPackType.Small), Health(PickUpManager.HealthPackType.Medium), Health(PickUpManager.HealthPackType.Large)];
        // A fixed seed makes the draws the same in each run, which the money range test depends
        // on.
        manager.Randomness = new RandomStream(11);
        go.SetActive(true);
        host.Step();
    }

    public override void Dispose()
    {
        PickUpManager.Logged -= listener;
        RespawnerServices.Reset();
        base.Dispose();
    }

    [Fact]
    public void The_twenty_first_placed_pickup_retires_the_oldest()
    {
        var placed = new List<PickUp>();
        // One more than the limit of 20: placing the last pickup pushes out number 0, leaving 1 to
        // 20 in order of age.
        for (var i = 0; i < 21; i++)
            placed.Add(manager.GenerateMoneyOnPoint(new Vector3(i, 0f, 0f)));
        Assert.Equal(PickUpManager.MaxPlacedPickups, manager.dropedPickup.Count);
        Assert.DoesNotContain(placed[0], manager.dropedPickup);
        // A retired pickup answers the same as one that was taken.
        Assert.True(manager.PickupWasTaked(placed[0]));
        Assert.Same(placed[1], manager.dropedPickup[0]);
        Assert.Same(placed[20], manager.dropedPickup[^1]);
    }

    [Fact]
    public void Money_gives_eighty_to_a_hundred_and_twenty()
    {
        var seen = new HashSet<int>();
        // There are 41 possible amounts from 80 to 120. Four hundred seeded draws are enough to
        // meet both ends, which shows that both bounds are inclusive.
        for (var i = 0; i < 400; i++)
        {
            var before = PlayerInfoManager.Money;
            manager.GenerateMoneyOnPoint(Vector3.Zero).TakePickUp();
            var got = PlayerInfoManager.Money - before;
            Assert.InRange(got, 80, 120);
            seen.Add(got);
        }
        Assert.Contains(80, seen);
        Assert.Contains(120, seen);
    }

    [Theory]
    [InlineData(PickUpManager.HealthPackType.Small, 20)]
    [InlineData(PickUpManager.HealthPackType.Medium, 40)]
    [InlineData(PickUpManager.HealthPackType.Large, 80)]
    public void A_health_pack_heals_its_share_of_the_maximum(PickUpManager.HealthPackType type, int percent)
    {
        var hero = Hero();
        hero.Health.Setup(5f, 200f);
        var pack = manager.GenerateHealthPackOnPoint(Vector3.Zero, type);
        pack.TakePickUp();
        // With a maximum of 200 one percent is 2 points: small gives 5 + 40 = 45 and large 5 + 160
        // = 165. All three stay below the maximum, so no clamping hides a wrong share.
        Assert.Equal(5f + percent * 2f, hero.Health.Current);
        // The message carries the percentage and not the points healed.
        Assert.Contains((MessageType.HealthPack, percent.ToString(System.Globalization.CultureInfo.InvariantCulture)), log);
        Assert.True(manager.PickupWasTaked(pack));
    }

    [Fact]
    public void A_health_pack_at_full_health_stays_where_it_lies()
    {
        var hero = Hero();
        hero.Health.Setup(100f, 100f);
        var pack = manager.GenerateHealthPackOnPoint(Vector3.Zero, PickUpManager.HealthPackType.Large);
        pack.TakePickUp();
        // A refused pack must stay both registered and visible, so that the hero can come back for
        // it when hurt.
        Assert.False(manager.PickupWasTaked(pack));
        Assert.True(pack.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(Faction.Police, false)]
    [InlineData(Faction.Player, true)]
    public void Only_a_vehicle_of_the_players_side_takes_a_pickup(Faction faction, bool taken)
    {
        var car = new GameObject("car");
        car.AddComponent<VehicleStatus>().Faction = faction;
        var part = new GameObject("body");
        // The collider sits on a child while the faction is on the parent, so TakenBy has to
        // search upwards from the part that was touched.
        part.transform.SetParent(car.transform, false);
        var collider = part.AddComponent<BoxCollider>();
        Assert.Equal(taken, PickUp.TakenBy(collider));
    }

    [Fact]
    public void Five_fuel_pieces_complete_the_collection_once()
    {
        var collections = Collections(5, out var points);
        var completed = 0;
        // The fuel reward is replaced by a counter, so a reward given twice would show as 2.
        collections.RewardList.Find(r => r.collectionType == CollectionTypes.Fuel)!.Action = () => completed++;
        for (var i = 0; i < 5; i++)
        {
            var piece = Piece(collections, points[i]);
            piece.GetComponent<CollectionPickup>()!.TakePickUp();
            // TakePickUp has already reported the piece, so this is a deliberate second report of
            // the same one. It must not count: the total ends at 5, not 10, and the reward runs
            // once.
            collections.ElementWasTaken(piece);
        }
        Assert.Equal(1, completed);
        Assert.Equal(5, collections.countAmmount[CollectionTypes.Fuel]);
        Assert.Contains(log, l => l.Kind == MessageType.Collect && l.Text == "You have collected 5 / 5 of Fuel");
        Assert.Equal(new[] { true, true, true, true, true }, BaseProfile.ResolveArray<bool>(CollectionPickUpsManager.CollectionsKey));
    }

    [Fact]
    public void A_stored_collection_of_another_length_is_replaced_and_untaken_pieces_stay()
    {
        // Two stored flags cannot be matched to three points, so the stored array is discarded,
        // three false flags take its place and they are written back.
        BaseProfile.StoreArray(new[] { true, true }, CollectionPickUpsManager.CollectionsKey);
        var collections = Collections(3, out var points);
        Assert.Equal(new bool[3], collections.collectinBools);
        Assert.Equal(new bool[3], BaseProfile.ResolveArray<bool>(CollectionPickUpsManager.CollectionsKey)!.Select(b => b).ToArray());
        Assert.All(points, p => Assert.False(p.IsTaken));
    }

    /// <summary>
    /// Builds a manager and the given number of fuel points, returned in creation order. The
    /// manager wakes while the container is still empty, so the points are gathered during the host
    /// step at the end; before that step there are no pieces to look up.
    /// </summary>
    private CollectionPickUpsManager Collections(int fuel, out ObjectRespawner[] points)
    {
        var template = Template<CollectionPickup>("fuel");
        template.CollectionType = CollectionTypes.Fuel;
        var container = new GameObject("collections");
        points = new ObjectRespawner[fuel];
        var go = new GameObject("collectionManager");
        go.SetActive(false);
        var collections = go.AddComponent<CollectionPickUpsManager>();
        collections.collectionsContainer = container.transform;
        go.SetActive(true);
        for (var i = 0; i < fuel; i++)
        {
            var p = new GameObject("point" + i);
            // Prefab and type must be set before the point wakes, so it is created inactive and
            // switched on afterwards.
            p.SetActive(false);
            p.transform.SetParent(container.transform, false);
            var r = p.AddComponent<ObjectRespawner>();
            r.ObjectPrefab = template.gameObject;
            r.ObjectType = RespawnedObjectType.CollectionItem;
            p.SetActive(true);
            points[i] = r;
        }
        host.Step();
        return collections;
    }

    /// <summary>
    /// The indexer throws if no piece has appeared at the point, which fails the test at the cause.
    /// </summary>
    private static GameObject Piece(CollectionPickUpsManager collections, ObjectRespawner point) => collections.respawnerPickUpDict[point];

    private HealthPickup Health(PickUpManager.HealthPackType type)
    {
        var h = Template<HealthPickup>("health" + type);
        h.HealthPackType = type;
        return h;
    }

    /// <summary>
    /// The template itself stays active under an inactive parent. It therefore does not run in the
    /// scene, yet a copy placed outside that parent is active at once.
    /// </summary>
    private static T Template<T>(string name) where T : PickUp
    {
        var holder = new GameObject("templates-" + name);
        holder.SetActive(false);
        var go = new GameObject(name);
        go.transform.SetParent(holder.transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Health packs reach the hero through PlayerManager, so a test that heals must call this
    /// before taking a pack.
    /// </summary>
    private static Player Hero()
    {
        var players = new GameObject("players").AddComponent<PlayerManager>();
        var hero = new GameObject("hero").AddComponent<Player>();
        players.Player = hero;
        return hero;
    }
}
