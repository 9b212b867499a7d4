using Game.Character.CharacterController;
using Game.Managers;
using Overcity.Content.City;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    public const string DeadMessageText = "YOU ARE DEAD";

    /// <summary>
    /// The death sequence: its manager with the dead panel (a black screen and the typed
    /// message over the whole screen) and the respawn points of the city: the hospital, the
    /// police station and every port.
    /// </summary>
    public static PlayerDieManager PlaceDeath(CityPlan plan)
    {
        var go = new GameObject("PlayerDieManager");
        var deaths = go.AddComponent<PlayerDieManager>();
        deaths.DeadMessage = DeadMessageText;
        deaths.BlackScreenLevel = 1f;
        // About 0.8 s to black at 60 frames a second: the fall is seen before the screen goes dark.
        deaths.FadeSpeed = 0.02f;
        var landmarks = GameObject.Find("Landmarks");
        foreach (var l in plan.Landmarks)
        {
            var point = LandmarkObject(landmarks, l, go.transform, plan.Settings.KerbHeight);
            switch (l.Kind)
            {
                case LandmarkKind.HospitalRespawn:
                    deaths.HospitalRessurectPoint = point;
                    break;
                case LandmarkKind.PoliceRespawn:
                    deaths.PoliceRessurectPoint = point;
                    break;
                case LandmarkKind.PortRespawn:
                    deaths.Ports.Add(point);
                    break;
            }
        }
        var panel = DeadPanel(out var black, out var message, out var switcher);
        deaths.Links.DeadPanel = panel;
        deaths.Links.BlackScreen = black;
        deaths.Links.DeadMessageText = message;
        deaths.Links.MenuManager = switcher;
        return deaths;
    }

    // The landmark's own scene object when the city placed one, else a point made for it.
    private static GameObject LandmarkObject(GameObject? landmarks, Landmark l, Transform fallbackParent, float kerb)
    {
        if (l.Kind is not (LandmarkKind.HospitalRespawn or LandmarkKind.PoliceRespawn or LandmarkKind.PortRespawn))
            return fallbackParent.gameObject;
        if (landmarks != null)
        {
            var t = landmarks!.transform;
            for (var i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i);
                if (c.name == l.Name && Vector3.DistanceSquared(c.position, l.Position + new Vector3(0f, kerb, 0f)) < 0.01f)
                    return c.gameObject;
            }
        }
        var point = new GameObject(l.Name + "Respawn");
        point.transform.SetParent(fallbackParent, false);
        point.transform.SetPositionAndRotation(l.Position + new Vector3(0f, kerb, 0f), Quaternion.Euler(0f, l.Yaw, 0f));
        return point;
    }

    // Shown by the on-screen controls' panel switcher in their place while the hero is dead.
    private static UIPanelAnimator DeadPanel(out Image black, out Text message, out MenuPanelManager? switcher)
    {
        // Its own canvas above the HUD: the black screen and the message cover everything.
        var canvas = UiKit.Canvas("DeadCanvas", 40);
        var controls = Object.FindObjectOfType<Game.GlobalComponent.ControlsPanelManager>(true);
        var found = controls != null ? controls!.GetComponent<MenuPanelManager>() : null;
        switcher = found != null ? found : null;
        var rect = UiKit.Fill(canvas, "DeadPanel");
        black = UiKit.Shape(UiKit.Fill(rect, "BlackScreen"), new Color(0f, 0f, 0f, 0f));
        message = UiKit.Label(rect, "DeadMessage", "", 64, UiKit.Coral, Vector2.Zero, new Vector2(1000f, 120f));
        var panel = rect.gameObject.AddComponent<UIPanelAnimator>();
        rect.gameObject.SetActive(false);
        return panel;
    }
}
