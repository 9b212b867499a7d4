/*
 * Builds the scene that measures the machine. Build sets up an inactive root with the detector,
 * two scene loaders and the tests, then a canvas whose progress view reads the detector, and
 * finally activates the root. Groups makes the tests and their settings, while ResultPanel makes
 * the hidden panel whose buttons call back into the detector.
 */
using Game.Managers;
using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>"PerformanceDetecting": the first-run measurement with its progress screen and the too-weak panel.</summary>
public static class PerformanceDetectingScene
{
    public const string Name = nameof(Constants.Scenes.PerformanceDetecting);
    /// <summary>
    /// InstantiateTest takes its object count from this number and its limit of objects in the
    /// scene from half of it, so a change here moves both.
    /// </summary>
    public const int ProbeObjects = 60;

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build()
    {
        var root = new GameObject("PerformanceDetecting");
        // Keeps the detector and the tests from starting until the loaders, test groups and result
        // panel are assigned. Activating the root at the end of Build is what lets the measurement
        // begin.
        root.SetActive(false);
        var detecting = root.AddComponent<PerformanceDetecting>();
        var toMenu = root.AddComponent<LoadSceneController>();
        toMenu.SceneToLoad = Constants.Scenes.Menu;
        toMenu.BlockMilliseconds = 0;
        // Two LoadSceneControllers share this object, and a GetComponent lookup would give only
        // the first. The detector is therefore handed each one's Load method directly.
        var bonus = root.AddComponent<LoadSceneController>();
        bonus.SceneToLoad = Constants.Scenes.Game;
        bonus.BlockMilliseconds = 0;
        detecting.MainMenuLoader = toMenu.Load;
        detecting.BonusGameLoader = bonus.Load;
        detecting.TestGroups = Groups(root);

        var canvas = UiKit.Canvas("PerformanceCanvas");
        UiKit.Backdrop(canvas);
        UiKit.Title(canvas, "TUNING THE CITY", new Vector2(0f, 170f), 64);
        UiKit.Label(canvas, "Subtitle", "Measuring your machine to pick the best quality", 26, UiKit.Soft, new Vector2(0f, 95f), new Vector2(900f, 40f));
        var view = canvas.gameObject.AddComponent<PerformanceProgressView>();
        view.Detecting = detecting;
        view.Bar = UiKit.Bar(canvas, "Progress", new Vector2(0f, 0f), new Vector2(720f, 34f), UiKit.Accent);
        // The parent also holds the parts drawn around the bar, so hiding BarRoot removes the
        // whole widget and not just the bar itself.
        view.BarRoot = view.Bar.transform.parent!.gameObject;
        view.Percent = UiKit.Label(canvas, "Percent", "0%", 30, UiKit.Paper, new Vector2(0f, -55f), new Vector2(300f, 44f));
        view.Memory = UiKit.Label(canvas, "Memory", "", 22, UiKit.Soft, new Vector2(0f, -100f), new Vector2(400f, 36f));
        // Made after the other canvas content, so the veil draws over the title and the progress
        // display when it is shown.
        detecting.ResultPanel = ResultPanel(canvas, detecting);
        root.SetActive(true);
    }

    private static TestGroup[] Groups(GameObject root)
    {
        var fps = root.AddComponent<FpsTest>();
        fps.DetectingTime = 2f;
        var make = root.AddComponent<InstantiateTest>();
        make.DetectingTime = 1.5f;
        make.InstantiateObjectsCount = ProbeObjects;
        // Integer division: 60 gives 30, while a ProbeObjects of 1 would give a limit of 0.
        make.MaxObjectOnScene = ProbeObjects / 2;
        make.InstantiateObjects = new[] { Probe() };
        make.InstantiatePoints = Points();
        var cpu = root.AddComponent<CPUTest>();
        cpu.DetectingTime = 1f;
        // The tests are components on the root, and the groups only refer to them. A new test has
        // to be both added to the root and listed in a group.
        return new[]
        {
            new TestGroup { Name = "Frames", PerformanceTests = new PerformanceTest[] { fps, make } },
            new TestGroup { Name = "Processor", PerformanceTests = new PerformanceTest[] { cpu } },
        };
    }

    /// <summary>
    /// The pattern that InstantiateTest copies. It has no renderer, so the load comes from creating
    /// objects and not from drawing them, and it is inactive so that the pattern itself takes no
    /// part in the scene.
    /// </summary>
    private static GameObject Probe()
    {
        var probe = new GameObject("Probe");
        probe.SetActive(false);
        return probe;
    }

    /// <summary>
    /// Four points in a row at x = 0, 3, 6 and 9, all at z = 10.
    /// </summary>
    private static Transform[] Points()
    {
        var points = new Transform[4];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new GameObject("ProbePoint" + i).transform;
            points[i].position = new Vector3(i * 3f, 0f, 10f);
        }
        return points;
    }

    private static GameObject ResultPanel(Transform canvas, PerformanceDetecting detecting)
    {
        var veil = UiKit.Fill(canvas, "ResultPanel");
        UiKit.Shape(veil, new Color(0.02f, 0.03f, 0.06f, 0.9f));
        var card = UiKit.Panel(veil, "ResultCard", Vector2.Zero, new Vector2(700f, 340f));
        UiKit.Label(card, "Heading", "This machine may struggle", 36, UiKit.Coral, new Vector2(0f, 110f), new Vector2(640f, 50f)).fontStyle = FontStyle.Bold;
        UiKit.Label(card, "Body", "The city may run slowly here. Play anyway on the lowest quality, or try the bonus game.", 24, UiKit.Soft, new Vector2(0f, 25f), new Vector2(600f, 100f));
        UiKit.Button(card, "PlayAnyway", "PLAY ANYWAY", UiKit.Accent, new Vector2(-140f, -100f), new Vector2(250f, 64f), detecting.PlayAnyway, 24);
        UiKit.Button(card, "BonusGame", "BONUS GAME", UiKit.Sky, new Vector2(140f, -100f), new Vector2(250f, 64f), detecting.PlayBonusGame, 24);
        // Returned hidden; the detector holds it as ResultPanel. Both buttons end in methods of
        // the detector, which has been given the loaders for the menu and the bonus game.
        veil.gameObject.SetActive(false);
        return veil.gameObject;
    }
}
