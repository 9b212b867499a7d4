/*
 * Loads the whole game scene without a display and prints how its people are faring, and
 * separately checks that NPC templates can be built. The city run registers the content, starts
 * the loop, loads the scene and lets it settle before it counts anything. Its one assertion is
 * that the scene loads; the remaining figures go to the test output for reading.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Overcity.Content;
using Overcity.Content.Npcs;
using Overcity.Content.Scenes;
using Overcity.Engine.Navigation;
using Xunit.Abstractions;

namespace Overcity.Game.Tests.Npc;

public sealed class CityPeopleTests
{
    private readonly ITestOutputHelper output;

    public CityPeopleTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Debug_city()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        // The scene becomes active only as the host runs, so it is polled; the limit of 2000 makes
        // a failed load end the test.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        host.RunFrames(120);
        var grid = NavMesh.grid;
        output.WriteLine("grid " + (grid == null ? "none" : grid.width + "x" + grid.depth) + " bake " + GameScene.NavBakeMilliseconds);
        var respawners = Object.FindObjectsOfType<ObjectRespawner>();
        var withNpc = 0;
        foreach (var r in respawners)
        {
            // Respawners with no prefab, or with one that is not an NPC, count in the total but
            // not here.
            if (r.ObjectPrefab != null && r.ObjectPrefab.GetComponent<BaseNPC>() != null)
                withNpc++;
        }
        output.WriteLine("respawners " + respawners.Length + " npc " + withNpc);
        NpcCensus.Count(out var live, out var smart);
        output.WriteLine("live " + live + " smart " + smart + " registered " + EntityManager.Instance.RegisteredCount);
        output.WriteLine(NpcCensus.Line() ?? "no line");
        // The officer is taken 3 units beside the player, then given 30 frames before its state is
        // printed.
        var npcObj = PoolManager.Instance.GetFromPool(GameScene.People!.Pick(Faction.Police, 0), Object.FindObjectOfType<Player>()!.transform.position + new Vector3(3f, 0f, 0f), Quaternion.Identity);
        host.RunFrames(30);
        output.WriteLine("npc " + npcObj.activeInHierarchy + " " + npcObj.GetComponent<BaseNPC>()!.CurrentControllerType);
        output.WriteLine("factions " + (FactionsManager.Current != null) + " people " + (GameScene.People != null) + " landmarks " + (GameObject.Find("Landmarks") != null));
    }
}

public sealed class NpcTemplatesDebugTests
{
    [Fact]
    public void Builds()
    {
        using var host = new HeadlessHost();
        var t = NpcTemplates.Build(null);
        // Passing null to Build must still give at least one police template.
        Assert.NotEmpty(t.Of(Faction.Police));
    }
}
