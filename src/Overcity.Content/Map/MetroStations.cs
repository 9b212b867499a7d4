using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Content.City;
using Overcity.Engine.Physics;

namespace Overcity.Content.Map;

/// <summary>
/// The city's metro: the manager and, at every station of the city, its <see cref="Metro"/>
/// with the approach trigger round the stairwell, the exit point, the map mark and its two
/// cutscenes (walking down under a held camera and fading out; fading in and walking out).
/// Every cutscene frame has an action that ends it, so only a real hold-up is a forced stop.
/// </summary>
public static class MetroStations
{
    public const float WalkDownTime = 8f;
    public const float FadeTime = 1.2f;

    public static MetroManager Build(GameObject cityRoot, CityPlan plan)
    {
        var manager = new GameObject("MetroManager").AddComponent<MetroManager>();
        var cameraTemplate = CameraTemplate();
        var landmarks = cityRoot.transform.Find("Landmarks");
        var k = plan.Settings.KerbHeight;
        foreach (var l in plan.Landmarks)
        {
            if (l.Kind != LandmarkKind.MetroStation || landmarks == null)
                continue;
            var station = landmarks.Find(l.Name);
            if (station != null)
                Station(station.gameObject, l, k, cameraTemplate);
        }
        return manager;
    }

    private static void Station(GameObject go, Landmark l, float kerb, CameraMode cameraTemplate)
    {
        var at = go.transform.position;
        var (min, max) = MetroStairwell.Hole(l.Position);
        // In front of the stairwell's mouth at street level: from here the walk down goes straight down the steps.
        var approach = go.AddComponent<BoxCollider>();
        approach.isTrigger = true;
        approach.center = new Vector3((min.X + max.X) * 0.5f - at.X, 1f, min.Y - 2f - at.Z);
        approach.size = new Vector3(max.X - min.X, 2.4f, 6f);

        var exit = go.transform.Find(CitySceneBuilder.MetroExitPointName)!;
        var landing = go.transform.Find(CitySceneBuilder.MetroEntranceName)!;
        var metro = go.AddComponent<Metro>();
        metro.EnterPoint = exit;

        // Down: walk to the far end of the landing while the camera watches from above the stairs' mouth, then fade out.
        var downEnd = Point(go, "DownEnd", landing.position + new Vector3(0f, 0f, 0.6f));
        var downCamera = Point(go, "DownCamera", new Vector3(at.X + 2.5f, kerb + 3.5f, min.Y - 3.5f));
        var down = Manager(go, "GoingDown");
        var walk = Walk(down, "WalkDown", downEnd, 1f, main: true);
        var hold = Hold(down, "HoldDown", cameraTemplate, downCamera);
        var holdFade = Hold(down, "HoldFade", cameraTemplate, downCamera);
        var fadeOut = Fade(down, "FadeOut", new Color(0f, 0f, 0f, 0f), Color.black, main: true);
        down.Scenes =
        [
            new CutsceneManager.Frame { Name = "Walk down", Scenes = [walk, hold], Time = WalkDownTime, EndMainAction = true },
            new CutsceneManager.Frame { Name = "Fade out", Scenes = [fadeOut, holdFade], Time = 4f, EndMainAction = true },
        ];
        metro.MainEnterCutsceneManager = down;

        // Up: the hero stands at the exit point and walks out onto the street as the picture fades in.
        var upEnd = Point(go, "UpEnd", exit.position + new Vector3(0f, 0f, -3f));
        var upCamera = Point(go, "UpCamera", new Vector3(at.X - 4f, kerb + 3f, exit.position.Z - 8f));
        var up = Manager(go, "ComingUp");
        var fadeIn = Fade(up, "FadeIn", Color.black, new Color(0f, 0f, 0f, 0f), main: false);
        var walkOut = Walk(up, "WalkOut", upEnd, 1f, main: true);
        var holdUp = Hold(up, "HoldUp", cameraTemplate, upCamera);
        up.Scenes =
        [
            new CutsceneManager.Frame { Name = "Walk out", Scenes = [fadeIn, walkOut, holdUp], Time = WalkDownTime, EndMainAction = true },
        ];
        metro.MainExitCutsceneManager = up;

        var markObject = new GameObject("MapMark");
        markObject.transform.SetParent(go.transform, false);
        markObject.transform.position = at;
        var mark = markObject.AddComponent<MetroMarkForMiniMap>();
        mark.MainMetro = metro;
        mark.IconImage = MapSprites.Metro;
        mark.Color = Color.white;
        mark.IconScale = 22f;
        mark.SortLayer = 2f;
        mark.highLight = true;
        mark.highLightScale = 1.6f;
        metro.MetroMark = mark;
    }

    // The cutscene camera: a look-at mode copied from the pool for each hold.
    private static CameraMode CameraTemplate()
    {
        var go = new GameObject("MetroCutsceneCamera");
        go.SetActive(false);
        go.AddComponent<Game.Character.Config.LookAtConfig>();
        return go.AddComponent<LookAtCameraMode>();
    }

    private static Transform Point(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.position = position;
        return go.transform;
    }

    private static CutsceneManager Manager(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<CutsceneManager>();
    }

    private static CutscenePlayerMoveToPoint Walk(CutsceneManager m, string name, Transform end, float speed, bool main)
    {
        var a = Action<CutscenePlayerMoveToPoint>(m, name);
        a.EndPosition = end;
        a.MoveSpeed = speed;
        a.DistanceToPoint = 0.9f;
        a.IsMainAction = main;
        return a;
    }

    private static CustscenCameraControl Hold(CutsceneManager m, string name, CameraMode template, Transform at)
    {
        var a = Action<CustscenCameraControl>(m, name);
        a.CameraMode = template;
        a.CameraPosition = at;
        return a;
    }

    private static AnimatePanel Fade(CutsceneManager m, string name, Color from, Color to, bool main)
    {
        var a = Action<AnimatePanel>(m, name);
        a.StartColor = from;
        a.EndColor = to;
        a.TimeOut = FadeTime;
        a.Speed = 3f;
        a.IsMainAction = main;
        return a;
    }

    private static T Action<T>(CutsceneManager m, string name)
        where T : Cutscene
    {
        var go = new GameObject(name);
        go.transform.SetParent(m.transform, false);
        var a = go.AddComponent<T>();
        a.Name = name;
        return a;
    }
}
