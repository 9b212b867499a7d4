/*
 * Places the boss content of the city plan: first the park missions, then the city boss at the
 * port. PlaceBossMissions gathers everything a MissionManager needs, from the mission list and
 * templates to the teleport pad, the hero's death event and the mission screens. PlaceCityBoss
 * builds a respawner at the "BossPort" landmark and leaves it disabled until the quest enables it.
 * Both look up objects that are already in the scene and do without the ones they can't find, so
 * they belong after the landmarks, the interface and the player's managers.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Missions;
using Game.Weapons;
using Overcity.Content.Bosses;
using Overcity.Content.City;
using Overcity.Content.Npcs;
using Overcity.Content.Quests;
using Overcity.Content.Ui;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Applied as the uniform scale of the start ring template, so the ring and whatever hangs
    /// below it grow together.
    /// </summary>
    public const float MissionTriggerRadius = 2.5f;

    /// <summary>The bosses: the missions at the parks and the city boss at the port.</summary>
    public static void PlaceBosses(CityPlan plan, Player hero)
    {
        PlaceBossMissions(plan, hero);
        PlaceCityBoss(plan);
    }

    /// <summary>
    /// The city boss at the port's boss zone: a respawner the boss quest switches on, with the
    /// in-game boss bar. The zone's generic respawn point had no template and stays idle.
    /// </summary>
    public static BossRespawner? PlaceCityBoss(CityPlan plan)
    {
        // Kind and name must both match. A plan without this zone gets no city boss, and the
        // method returns null.
        var zone = plan.Landmarks.Find(l => l.Kind == LandmarkKind.BossZone && l.Name == "BossPort");
        if (zone == null)
            return null;
        var landmarks = GameObject.Find("Landmarks");
        var at = zone.Position + new Vector3(0f, plan.Settings.KerbHeight, 0f);
        Transform? point = null;
        if (landmarks != null)
        {
            var t = landmarks.transform;
            // The landmark's object is found by name among the direct children; if two share the
            // name, the last one is used. With no match point stays null, and the boss is placed
            // at the same world position without a parent.
            for (var i = 0; i < t.childCount; i++)
            {
                if (t.GetChild(i).name == zone.Name)
                    point = t.GetChild(i);
            }
        }
        var idle = point != null ? point.GetComponent<ObjectRespawner>() : null;
        if (idle != null)
            idle.enabled = false;
        var go = new GameObject("BossRespawner");
        go.SetActive(false);
        go.transform.SetParent(point, false);
        // World position and rotation are set after parenting, so the landmark's own transform
        // does not shift them. The half turn faces the boss against the zone's yaw: 90 becomes
        // 270.
        go.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, zone.Yaw + 180f, 0f));
        // Its first child is the placeholder a respawner clears on its first run.
        new GameObject("Placeholder").transform.SetParent(go.transform, false);
        var respawner = go.AddComponent<BossRespawner>();
        // Disabled on its own as well as through the inactive object. Activating the object below
        // therefore does not start the respawner; that takes enabling the component.
        respawner.enabled = false;
        respawner.RespawnTime = 60f;
        respawner.ObjectTemplate = NpcTemplates.BuildCityBoss(WeaponManager.Instance);
        // The bar is optional: without an interface or a boss bar the respawner is still made,
        // only with BossHPBar unset.
        var screen = CityInterface.Last != null ? CityInterface.Last.Screen : null;
        if (screen != null && screen.BossHpBar != null)
        {
            // Reuses a StatBar already on the slider's object, so placing the boss again does not
            // stack a second one.
            var bar = screen.BossHpBar.gameObject.GetComponent<StatBar>();
            if (bar == null)
                bar = screen.BossHpBar.gameObject.AddComponent<StatBar>();
            bar.slider = screen.BossHpBar;
            bar.DoBlink = false;
            respawner.BossHPBar = screen.BossHpBar.gameObject;
        }
        go.SetActive(true);
        return respawner;
    }

    /// <summary>The boss missions: start rings and map marks at the park boss zones, the teleport platform, the arenas' loader and the mission screens.</summary>
    public static MissionManager? PlaceBossMissions(CityPlan plan, Player hero)
    {
        var missions = BossMissionList.Build(plan);
        var go = new GameObject("MissionManager");
        var manager = go.AddComponent<MissionManager>();
        manager.m_MissionsConfigs.AddRange(missions);
        manager.Levels = new CityMissionLevels();
        var variables = ScriptableObject.CreateInstance<MissionManagerVariables>();
        manager.m_Variables = variables;
        manager.m_PlayerPosition = hero.transform;

        var templates = new GameObject("MissionTemplates");
        // The inactive parent keeps the templates out of the world. The ring itself is set active
        // below, so a copy under the active holder is visible at once.
        templates.SetActive(false);
        templates.transform.SetParent(go.transform, false);
        var ring = QuestTemplates.Ring<TriggerPoint>(templates.transform, "MissionStart", new Color(0.95f, 0.3f, 0.25f, 0.8f), 1f);
        ring.transform.localScale = new Vector3(MissionTriggerRadius);
        ring.gameObject.SetActive(true);
        manager.m_TriggerPointObject = ring;
        var markGo = new GameObject("MissionMark");
        markGo.transform.SetParent(templates.transform, false);
        manager.m_MarkObject = markGo.AddComponent<MarkForMiniMap>();
        // Separate active parents for the placed start rings and map marks, apart from the hidden
        // templates.
        manager.m_TriggerHolder = Holder(go, "MissionStarts");
        manager.m_MarkHolder = Holder(go, "MissionMarks");
        manager.m_TeleportPlatform = TeleportPlatform(go.transform);

        // The search includes inactive objects but happens once, now. A PlayerDieManager created
        // later is not connected, and the hero's death would then not reach the missions.
        var deaths = Object.FindObjectOfType<PlayerDieManager>(true);
        if (deaths != null)
            deaths.PlayerDiedEvent += _ => manager.UserDieHadler();
        // Comes last because the screens receive the manager with its fields filled, along with
        // the same variables object the manager holds.
        MissionScreens.Build(manager, variables);
        return manager;
    }

    private static Transform Holder(GameObject parent, string name)
    {
        var holder = new GameObject(name).transform;
        holder.SetParent(parent.transform, false);
        return holder;
    }

    // A glowing pad that holds the hero up at the arena's arrival point while the arena builds.
    private static GameObject TeleportPlatform(Transform parent)
    {
        var go = new GameObject("TeleportPlatform");
        go.transform.SetParent(parent, false);
        var pad = GameObject.CreatePrimitive(PrimitiveType.Cube);
        pad.name = "Pad";
        pad.layer = ProjectLayers.SimpleStaticObject;
        pad.transform.SetParent(go.transform, false);
        // Lowered by half its 0.5 thickness, so the pad's top lies exactly at the platform's
        // origin: placing the platform at a point puts the walking surface there.
        pad.transform.localPosition = new Vector3(0f, -0.25f, 0f);
        pad.transform.localScale = new Vector3(6f, 0.5f, 6f);
        pad.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = new Color(0.3f, 0.85f, 1f, 1f) };
        // Returned switched off; the manager holds it as m_TeleportPlatform.
        go.SetActive(false);
        return go;
    }
}
