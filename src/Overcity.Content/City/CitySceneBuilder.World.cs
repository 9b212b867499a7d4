/*
 * Adds the scene-wide parts of the city: sector grid, stash, light, fog, sky and minimap. Build
 * calls these steps last, since the stash takes a snapshot of the managed list and objects added
 * later would be missing from it. The lighting step writes to the static RenderSettings, so its
 * effect is not confined to the objects under Root.
 */
using Game.GlobalComponent;
using Overcity.Engine.Rendering;

namespace Overcity.Content.City;

public sealed partial class CitySceneBuilder
{
    /// <summary>
    /// Also used as the sky's ground colour, so distant geometry fades into a matching tone.
    /// </summary>
    public static readonly Color FogColour = new(0.72f, 0.78f, 0.86f);

    public SectorManager Sectors { get; private set; } = null!;

    public StashManager Stash { get; private set; } = null!;

    public CityMap Map { get; private set; } = null!;

    // The builder files the managed objects itself; the stash's collection tool is for hand-made scenes.
    private void PlaceWorldServices()
    {
        var s = plan.Settings;
        var services = Group("World");
        Sectors = services.AddComponent<SectorManager>();
        Sectors.SectorSize = s.SectorSize;
        Sectors.SectorLineCount = s.SectorLineCount;
        Stash = services.AddComponent<StashManager>();
        Stash.RootCity = Root;
        // A copy: additions to managed after this line do not reach the stash.
        Stash.ObjectsToManage = managed.ToArray();
    }

    private void PlaceLighting()
    {
        RenderSettings.ambientLight = new Color(0.42f, 0.44f, 0.5f);
        RenderSettings.ambientIntensity = 1f;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = FogColour;
        // Linear fog is absent up to 120 m and complete at 650 m, so it is half strength at 385 m.
        RenderSettings.fogStartDistance = 120f;
        RenderSettings.fogEndDistance = 650f;
        var sky = new Material(Shader.Find("Skybox/Procedural")) { name = "Sky", color = new Color(0.38f, 0.58f, 0.88f) };
        sky.SetColor("_GroundColor", FogColour);
        RenderSettings.skybox = sky;
        var sun = Child("Sun", Root);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.05f;
        light.shadows = LightShadows.Soft;
        sun.transform.rotation = Quaternion.Euler(48f, -35f, 0f);
        RenderSettings.sun = light;
    }

    private void PlaceMap()
    {
        var go = Child("Minimap", Root, ProjectLayers.MiniMap);
        Map = go.AddComponent<CityMap>();
        Map.Draw(plan, CityMap.DefaultSize);
    }
}
