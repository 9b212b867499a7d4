/*
 * Checks the metro rules with a bare hero and stations built by hand: who may go down, what it
 * does to police relations, when the get-in button hides, and how two taps start a ride. The
 * manager is created in the constructor, before a station exists, and stations get two frames to
 * start before the hero is moved or a tap is made. Tests then set the state on the manager or
 * place the hero in a trigger, and read the manager's InMetro, CurrentMetro and TerminusMetro.
 */
using Game.Character.CharacterController;
using Game.Character.Cheats;
using Game.Enemy;
using Game.GlobalComponent;
using Overcity.Content.Npcs;
using Overcity.Engine.Physics;
using Overcity.Game.Tests.Character;

namespace Overcity.Game.Tests.Navigation;

public sealed class MetroTests : IDisposable
{
    private readonly HeroRig rig = new();
    private readonly MetroManager manager;

    public MetroTests()
    {
        manager = new GameObject("MetroManager").AddComponent<MetroManager>();
    }

    public void Dispose()
    {
        // Player relations are static, so they would otherwise carry over into the next test.
        FactionsManager.ClearPlayerRelations();
        rig.Dispose();
    }

    // A station whose trigger spans the ground around (x, z), the station itself 3 above the hero's feet.
    private Metro Station(string name, float x, float z, float height = 3f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, height, z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The centre is local to the station, so subtracting the height keeps the trigger at world
        // heights 0 to 2 wherever the station is. At height 3 the local centre is -2, which is 1
        // in the world.
        box.center = new Vector3(0f, 1f - height, 0f);
        box.size = new Vector3(3f, 2f, 3f);
        var exit = new GameObject(name + " exit").transform;
        exit.position = new Vector3(x, 0f, z - 5f);
        var metro = go.AddComponent<Metro>();
        metro.EnterPoint = exit;
        var markObject = new GameObject(name + " mark");
        markObject.transform.SetParent(go.transform, false);
        metro.MetroMark = markObject.AddComponent<MetroMarkForMiniMap>();
        metro.MetroMark.MainMetro = metro;
        return metro;
    }

    private void PutHero(Vector3 at)
    {
        // Transform and body are moved together and the speed is cleared, so the next physics step
        // starts at the new place.
        var body = rig.Hero.GetComponent<Rigidbody>()!;
        rig.Hero.transform.position = at;
        body.position = at;
        body.velocity = Vector3.Zero;
    }

    private FactionsManager Factions(float police)
    {
        var go = new GameObject("Factions");
        // Inactive while the relation tables are filled in, so the component wakes up with them in
        // place.
        go.SetActive(false);
        var f = go.AddComponent<FactionsManager>();
        f.NpcRelationsList = CityPeople.RelationTable();
        f.PlayerDefaultRelations = CityPeople.DefaultPlayerRelations();
        go.SetActive(true);
        // The call adds to the relation, so the difference to the current value is passed.
        f.ChangePlayerRelations(Faction.Police, police - f.GetPlayerRelationsValue(Faction.Police));
        return f;
    }

    [Theory]
    [InlineData(-7f, -7f)]
    [InlineData(-5f, -1f)]
    [InlineData(-3f, 1f)]
    [InlineData(-2f, 2f)]
    [InlineData(3f, 3f)]
    public void Going_down_with_one_or_two_stars_loses_the_polices_interest(float before, float after)
    {
        var f = Factions(before);

        // Relations from -5 to -2 rise by 4 here, as -5 becomes -1 and -2 becomes 2. Both -7 and 3
        // lie outside the range and stay as they are.
        manager.ChangePoliceRelationOnEnter();

        Assert.Equal(after, f.GetPlayerRelationsValue(Faction.Police), 3);
    }

    [Fact]
    public void Walking_down_into_the_trigger_takes_the_hero_down()
    {
        Station("A", 0f, 10f);
        rig.Host.RunFrames(2);

        PutHero(new Vector3(0f, 0f, 10f));
        rig.Host.RunFrames(5);

        Assert.True(manager.InMetro);
        Assert.Equal("A", manager.CurrentMetro!.name);
    }

    [Fact]
    public void The_developer_teleport_puts_the_hero_at_the_nearest_stairs_facing_them()
    {
        var cheats = new GameObject("Cheats").AddComponent<CheatManager>();
        // With no station there is nowhere to go, and the cheat reports that by returning false.
        Assert.False(cheats.TeleportToMetroEntrance());
        Station("A", 0f, 10f);
        Station("B", 40f, 60f);
        rig.Host.RunFrames(2);
        // From here B is about 21 away and A about 46, so B is the one to go to. The hero lands 5
        // before it in Z, at 55, and faces +Z toward the stairs.
        PutHero(new Vector3(35f, 0f, 40f));

        Assert.True(cheats.TeleportToMetroEntrance());

        var at = rig.Hero.transform.position;
        Assert.Equal(40f, at.X, 3);
        Assert.Equal(55f, at.Z, 3);
        var forward = Vector3.Transform(Vector3.UnitZ, rig.Hero.transform.rotation);
        Assert.True(forward.Z > 0.99f, $"facing {forward}");
    }

    [Theory]
    [InlineData("flying")]
    [InlineData("vehicle")]
    [InlineData("riding")]
    [InlineData("shallow")]
    public void Some_entries_are_refused(string why)
    {
        // The shallow station is only 1.5 above the hero's feet. Its trigger still covers the same
        // ground, so it is the depth that refuses the entry, not a missed contact.
        Station("A", 0f, 10f, why == "shallow" ? 1.5f : 3f);
        var interactions = new GameObject("Interactions").AddComponent<PlayerInteractionsManager>();
        rig.Host.RunFrames(2);
        if (why == "flying")
        {
            rig.Controller.UseSuperFly = true;
            // Flying takes a while to begin, so the button is held for 40 frames and the state is
            // confirmed before the hero is moved.
            rig.Input.Fly = true;
            rig.Host.RunFrames(40);
            rig.Input.Fly = false;
            Assert.True(rig.Hero.IsFlying);
        }
        interactions.inVehicle = why == "vehicle";
        // Seated without a vehicle: its own checks would take the hero out again.
        interactions.enabled = false;
        // For the riding case the test sets the flag itself, so below it is expected to be still
        // true; in the other cases it must have stayed false.
        manager.InMetro = why == "riding";

        PutHero(new Vector3(0f, 0f, 10f));
        rig.Host.RunFrames(3);

        Assert.Equal(why == "riding", manager.InMetro);
        interactions.inVehicle = false;
    }

    [Theory]
    [InlineData(8f, false)]
    [InlineData(6f, true)]
    public void The_get_in_button_hides_within_two_seconds_past_seven_metres(float away, bool shown)
    {
        // At height 0 the station is level with the hero, so the distance to it is exactly the
        // given 8 or 6. Both are outside the trigger, which reaches 1.5 to each side.
        var a = Station("A", 0f, 10f, height: 0f);
        manager.getInButton = new GameObject("Button");
        rig.Host.RunFrames(2);
        manager.CurrentMetro = a;
        PutHero(new Vector3(away, 0f, 10f));

        // Long enough for a check that comes only about once in two seconds to have happened.
        rig.Host.RunFrames(130);

        Assert.Equal(shown, manager.getInButton.activeSelf);
    }

    [Fact]
    public void A_tap_chooses_a_station_and_a_second_tap_rides_there()
    {
        var a = Station("A", 0f, 10f);
        var b = Station("B", 40f, 10f);
        rig.Host.RunFrames(2);
        manager.CurrentMetro = a;
        // Starts the ride directly, without walking into a trigger.
        manager.GetInMetro();
        Assert.True(manager.InMetro);

        b.MetroMark!.MarckOnClick();
        Assert.Same(b, manager.TerminusMetro);
        Assert.True(manager.InMetro);
        b.MetroMark.MarckOnClick();

        Assert.False(manager.InMetro);
        Assert.Same(b, manager.CurrentMetro);
        // The choice is cleared on arrival, so the next ride needs two taps again.
        Assert.Null(manager.TerminusMetro);
        Assert.Equal(b.EnterPoint!.position, rig.Hero.transform.position);
    }

    [Fact]
    public void Taps_do_nothing_unless_a_ride_is_under_way()
    {
        var a = Station("A", 0f, 10f);
        rig.Host.RunFrames(2);

        a.MetroMark!.MarckOnClick();

        Assert.Null(manager.TerminusMetro);
        // The station is in the manager's list, so the tap had a known station to choose and was
        // ignored only because no ride was under way.
        Assert.Single(manager.Metros);
    }
}
