using System.Text.Json;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Missions;
using Overcity.Content.City;
using Overcity.Engine.UI;

namespace Overcity.Content.Bosses;

/// <summary>
/// The shipped boss missions, read from the resource file: texts, arena, boss and rewards;
/// each starts at one of the city's park boss zones and is won back to a point beside it.
/// </summary>
public static class BossMissionList
{
    public const string ResourcePath = "Bosses/BossMissions";

    /// <summary>How far from its start trigger a won mission puts the hero back, metres.</summary>
    public const float ExitDistance = 8f;

    /// <summary>The ring stands this far north of the park's middle, clear of its paths' meeting point.</summary>
    public const float OffCentre = CityGenerator.BossRingOffCentre;

    public static string Text() =>
        Resources.Load<TextAsset>(ResourcePath)?.text ?? throw new FileNotFoundException("The boss mission resource is missing: " + ResourcePath);

    /// <summary>The missions placed at the plan's park boss zones (a mission whose zone is missing is left out).</summary>
    public static List<MissionConfigBase> Build(CityPlan plan) => Read(Text(), ParkZones(plan));

    /// <summary>The park boss zones of a city, at the height of the ground there.</summary>
    public static List<Vector3> ParkZones(CityPlan plan)
    {
        var zones = new List<Vector3>();
        foreach (var l in plan.Landmarks)
        {
            if (l.Kind == LandmarkKind.BossZone && l.Name.StartsWith("BossPark", StringComparison.Ordinal))
                zones.Add(l.Position + new Vector3(0f, plan.Settings.KerbHeight, OffCentre));
        }
        return zones;
    }

    public static List<MissionConfigBase> Read(string json, IReadOnlyList<Vector3> zones)
    {
        using var doc = JsonDocument.Parse(json);
        var list = new List<MissionConfigBase>();
        foreach (var m in doc.RootElement.GetProperty("missions").EnumerateArray())
        {
            var zone = m.GetProperty("startZone").GetInt32();
            if (zone < 0 || zone >= zones.Count)
            {
                Debug.LogWarning("boss missions: no park boss zone " + zone + " for " + m.GetProperty("missionId").GetString());
                continue;
            }
            list.Add(Mission(m, zones[zone]));
        }
        return list;
    }

    private static MissionConfigBase Mission(JsonElement m, Vector3 start)
    {
        var config = ScriptableObject.CreateInstance<SimpleMission>();
        config.missionId = m.GetProperty("missionId").GetString() ?? "";
        config.name = config.missionId;
        config.title = m.GetProperty("title").GetString() ?? "";
        config.definition = m.GetProperty("definition").GetString() ?? "";
        config.objective = m.GetProperty("objective").GetString() ?? "";
        config.sceneName = m.GetProperty("sceneName").GetString() ?? "";
        config.bossObject = m.GetProperty("boss").GetString() ?? "";
        config.icon = SpriteFactory.IconSprite(SpriteFactory.Icon.Star, 64);
        config.startPosition = new MissionPoint(start);
        // Back beside the start, far enough from its trigger that it does not offer the mission again.
        config.exitPosition = new MissionPoint(start + new Vector3(0f, 0.1f, -ExitDistance), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        config.teleportPosition = BossArenaScene.Arrival(config.sceneName);
        config.bossSpawnPosition = BossArenaScene.BossSpawn(config.sceneName);
        config.m_LevelPoints = BossArenaScene.LevelPoints(config.sceneName);
        config.m_MarkMapConfig = new MarkMiniMapConfig
        {
            Icon = SpriteFactory.IconSprite(SpriteFactory.Icon.Star, 64),
            IconColor = new Color(0.95f, 0.3f, 0.25f, 1f),
            IconScale = 26f,
            SortLayer = 2f,
            HighLight = true,
            HighLightScale = 1.6f,
        };
        foreach (var r in m.GetProperty("rewards").EnumerateArray())
        {
            var reward = new SimpleReward
            {
                rewardType = Enum.Parse<PlayerInfoType>(r.GetProperty("type").GetString() ?? "Money"),
                amount = r.GetProperty("amount").GetInt32(),
                title = r.GetProperty("title").GetString() ?? "",
                useVipMultiply = true,
                icon = SpriteFactory.Circle(48),
            };
            if (r.TryGetProperty("color", out var c) && c.GetArrayLength() >= 3)
                reward.iconColor = new Color(c[0].GetSingle(), c[1].GetSingle(), c[2].GetSingle(), 1f);
            config.m_RewardList.Add(reward);
        }
        return config;
    }
}
