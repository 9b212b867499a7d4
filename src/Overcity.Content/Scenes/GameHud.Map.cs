/*
 * Builds the map and metro interface in code and connects it to the map rig and the metro manager.
 * BuildMapHud makes the small map, the full map and its controls, then a panel switcher that the
 * metro and cutscene panels share, and finally the get-in button. References run both ways: the
 * widgets receive the map or the manager, while the map and the manager receive the widgets they
 * have to move or show. The finished set is returned and also kept in LastMapHud.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Managers;
using Game.UI;
using Overcity.Content.Map;
using Overcity.Content.Ui;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>The map's part of the screen: the small map in its corner, the full map with its controls and legend, the metro panel, the cutscene veil and the metro's get-in button.</summary>
public static partial class GameHud
{
    public const string MapCanvasName = "MapCanvas";
    public const string CutsceneCanvasName = "CutsceneCanvas";
    public const float SmallMapSize = 164f;

    /// <summary>The map's interface made by the last <see cref="BuildMapHud"/>.</summary>
    public sealed class MapHud
    {
        /// <summary>
        /// The fields start as null and are all filled by BuildMapHud before it hands the object
        /// out.
        /// </summary>
        public MapControls Controls = null!;
        public RectTransform SmallMap = null!;
        public RectTransform FullMap = null!;
        public TouchPadForUserMark TouchPad = null!;
        public MetroPanel MetroPanel = null!;
        public CutscenePanel Cutscene = null!;
        public MetroGetInButton GetIn = null!;
    }

    /// <summary>
    /// Null until a BuildMapHud call has run to its end; a later call replaces it.
    /// </summary>
    public static MapHud? LastMapHud { get; private set; }

    /// <summary>
    /// Order matters here: the controls must exist before the close button can take their method,
    /// and the switcher and main animator before the metro and cutscene panels that refer to them.
    /// </summary>
    public static MapHud BuildMapHud(MapRig.Parts rig, MetroManager metro)
    {
        var hud = new MapHud();
        var canvas = UiKit.Canvas(MapCanvasName, 20);
        var map = rig.Map;

        var small = UiRect.Child(canvas, "SmallMap", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -272f), new Vector2(SmallMapSize, SmallMapSize));
        // With the pivot at the top-left corner, the position names that corner and the map
        // extends right and down from it.
        small.pivot = new Vector2(0f, 1f);
        UiKit.Shape(small, new Color(0.02f, 0.03f, 0.07f, 0.85f), 10).raycastTarget = false;
        var smallImage = UiKit.Fill(small, "Picture", 4f).gameObject.AddComponent<RawImage>();
        smallImage.raycastTarget = false;
        var cone = UiKit.At(small, "ViewArea", Vector2.Zero, new Vector2(120f, 120f));
        var coneImage = cone.gameObject.AddComponent<Image>();
        coneImage.sprite = MapSprites.ViewCone;
        coneImage.raycastTarget = false;
        var icon = UiKit.At(small, "PlayerIcon", Vector2.Zero, new Vector2(20f, 20f));
        var iconImage = icon.gameObject.AddComponent<Image>();
        iconImage.sprite = MapSprites.Player;
        iconImage.color = MapRig.PlayerColor;
        iconImage.raycastTarget = false;
        // Placed 12 below the small map's lower edge: half of 164 is 82, so y is -94.
        UiKit.Label(small, "Key", "M  map", 14, UiKit.Soft, new Vector2(0f, -SmallMapSize * 0.5f - 12f), new Vector2(SmallMapSize, 20f));
        // The map gets the icon and the view cone from here, so it can place them over its
        // picture.
        map.PlayerIcon = icon;
        map.VisibleAreaImage = cone;
        hud.SmallMap = small;

        var full = UiKit.Fill(canvas, "FullMap");
        UiKit.Shape(full, new Color(0.02f, 0.03f, 0.07f, 1f)).raycastTarget = false;
        var picture = UiKit.Fill(full, "Picture");
        // Unlike the decorative images, this one keeps its raycast target on, since the pads on
        // the same object need the pointer.
        var fullImage = picture.gameObject.AddComponent<RawImage>();
        var pad = picture.gameObject.AddComponent<TouchPadForUserMark>();
        pad.MainRect = picture;
        pad.miniMap = map;
        var drag = picture.gameObject.AddComponent<TouchPad>();
        // The axis names come from MiniMap's own constants, so the pad writes to the same axes
        // that the map names for scrolling.
        drag.HorizontalAxisName = MiniMap.HorizontalScrollAxis;
        drag.VerticalAxisName = MiniMap.VerticalScrollAxis;
        drag.ControlType = ControlStyle.Look;
        // The map follows the pointer: a drag across the panel's height moves the view by its height.
        drag.Sensitivity = 1280f / 720f;
        picture.gameObject.AddComponent<ZoomPinch>();
        UiKit.Label(full, "Title", "MAP", 30, UiKit.Paper, Vector2.Zero, new Vector2(300f, 40f)).rectTransform.anchoredPosition = new Vector2(0f, 320f);
        UiKit.Label(full, "Hint", "hold: waypoint on the nearest street   drag / WASD: scroll   wheel: zoom   tap a station while riding", 16, UiKit.Soft, new Vector2(0f, -330f), new Vector2(1100f, 24f));
        // Sits on the canvas and not on the full map panel, so it stays active while that panel is
        // switched off and can open it again.
        var controls = canvas.gameObject.AddComponent<MapControls>();
        UiKit.Button(full, "Close", "CLOSE  M", UiKit.Coral, new Vector2(540f, 315f), new Vector2(170f, 50f), controls.CloseFullMap, 20);
        // A zero scroll vector leaves the view where it is; the negative amount zooms in and the
        // positive one below zooms out.
        UiKit.Button(full, "ZoomIn", "+", UiKit.Sky, new Vector2(590f, 120f), new Vector2(56f, 56f), () => map.ScrollAndZoom(Vector3.Zero, -100f), 30);
        UiKit.Button(full, "ZoomOut", "-", UiKit.Sky, new Vector2(590f, 50f), new Vector2(56f, 56f), () => map.ScrollAndZoom(Vector3.Zero, 100f), 30);
        Legend(full);
        // The full map starts closed, leaving the small one on show.
        full.gameObject.SetActive(false);
        hud.FullMap = full;
        hud.TouchPad = pad;

        // The controls were added earlier for the close button; only now do all the panels and
        // images they need exist.
        controls.Map = map;
        controls.SmallMapPanel = small.gameObject;
        controls.FullMapPanel = full.gameObject;
        controls.SmallMapImage = smallImage;
        controls.FullMapImage = fullImage;
        controls.SmallMapTexture = rig.SmallTexture;
        controls.FullMapTexture = rig.FullTexture;
        hud.Controls = controls;

        // The panels the metro and its cutscenes switch between, the game's own screen first.
        var switcher = canvas.gameObject.AddComponent<MenuPanelManager>();
        // An empty panel standing for normal play: it draws nothing itself, but gives the switcher
        // something to open first and to return to.
        var main = UiKit.Fill(canvas, "GamePanel");
        main.gameObject.AddComponent<CanvasGroup>();
        var mainAnimator = main.gameObject.AddComponent<UIPanelAnimator>();
        // Keeps the panel's object active when another panel takes its place.
        mainAnimator.deactivateWhenClosed = false;
        switcher.FirstOpen = mainAnimator;
        // Added to the canvas after the full map, so as a later sibling it is drawn on top of it.
        hud.MetroPanel = BuildMetroPanel(canvas, switcher, metro);
        hud.Cutscene = BuildCutscenePanel(switcher, mainAnimator);
        hud.GetIn = BuildGetInButton(canvas, metro);
        LastMapHud = hud;
        return hud;
    }

    private static void Legend(RectTransform full)
    {
        var box = UiRect.Child(full, "Legend", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(24f, 60f), new Vector2(230f, 150f));
        box.pivot = Vector2.Zero;
        UiKit.Shape(box, new Color(0.05f, 0.07f, 0.13f, 0.85f), 10).raycastTarget = false;
        box.gameObject.AddComponent<MapLegendManager>();
        LegendRow(box, 0, MapSprites.Player, MapRig.PlayerColor, "you");
        LegendRow(box, 1, MapSprites.Metro, Color.white, "metro station");
        LegendRow(box, 2, MapSprites.Pin, MapRig.WaypointColor, "waypoint");
        LegendRow(box, 3, null, MapRig.UserRouteColor, "route (while driving)");
    }

    private static void LegendRow(RectTransform box, int row, Sprite? sprite, Color color, string text)
    {
        // Rows step down by 34 from 55, giving 55, 21, -13 and -47 for the four entries, all
        // inside a box 150 high. A fifth row would land at -81, below the box's edge at -75, so
        // the box would have to grow.
        var y = 55f - row * 34f;
        // A row without a sprite gets a flat 26 x 6 strip in its colour, which looks like a
        // stretch of route; the others get a 24 x 24 icon.
        var sign = UiKit.At(box, "Sign" + row, new Vector2(-90f, y), new Vector2(sprite != null ? 24f : 26f, sprite != null ? 24f : 6f));
        var image = sign.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        UiKit.Label(box, "Text" + row, text, 16, UiKit.Paper, new Vector2(20f, y), new Vector2(170f, 24f), TextAnchor.MiddleLeft);
    }

    // Over the full map; only its bar and button take the pointer, so taps reach the stations below.
    private static MetroPanel BuildMetroPanel(RectTransform canvas, MenuPanelManager switcher, MetroManager metro)
    {
        var panel = UiKit.Fill(canvas, "MetroPanel");
        // Switched off before the components are added, so the panel is not active while its
        // references are still being filled in.
        panel.gameObject.SetActive(false);
        panel.gameObject.AddComponent<CanvasGroup>();
        var bar = UiRect.Child(panel, "Bar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(720f, 84f));
        UiKit.Shape(bar, new Color(0.05f, 0.07f, 0.13f, 0.92f), 14).raycastTarget = false;
        UiKit.Label(bar, "Title", "METRO", 28, UiKit.Accent, new Vector2(0f, 16f), new Vector2(700f, 36f));
        UiKit.Label(bar, "Hint", "tap a station to choose it, tap it again to ride", 18, UiKit.Paper, new Vector2(0f, -18f), new Vector2(700f, 26f));
        UiKit.Button(panel, "StayHere", "COME UP HERE", UiKit.Mint, new Vector2(0f, -300f), new Vector2(260f, 54f), metro.ExitMetro, 20);
        var animator = panel.gameObject.AddComponent<UIPanelAnimator>();
        // A closed scale of 1 equals the full size, so closing does not shrink the panel.
        animator.closedScale = 1f;
        var metroPanel = panel.gameObject.AddComponent<MetroPanel>();
        metroPanel.MetroPaneleAnimator = animator;
        metroPanel.MenuManager = switcher;
        metroPanel.MenuMapSprite = MapSprites.Metro;
        metroPanel.MetroMapSprite = MapSprites.MetroOnMap;
        metroPanel.NormalScale = 22f;
        // The manager needs the panel as well: the button above calls into the manager, and the
        // manager reaches the panel through this reference.
        metro.MetroPanel = metroPanel;
        return metroPanel;
    }

    private static CutscenePanel BuildCutscenePanel(MenuPanelManager switcher, UIPanelAnimator main)
    {
        var canvas = UiKit.Canvas(CutsceneCanvasName, 40);
        var veil = UiKit.Fill(canvas, "CutscenePanel");
        var image = veil.gameObject.AddComponent<Image>();
        // Fully transparent at first, so the veil darkens nothing until its alpha is raised.
        image.color = new Color(0f, 0f, 0f, 0f);
        image.raycastTarget = false;
        veil.gameObject.AddComponent<CanvasGroup>();
        var animator = veil.gameObject.AddComponent<UIPanelAnimator>();
        animator.closedScale = 1f;
        // Sits on the canvas while the animator sits on the veil, so this component stays active
        // when the veil is switched off below.
        var panel = canvas.gameObject.AddComponent<CutscenePanel>();
        panel.CutsceneAnimator = animator;
        panel.mainAnimator = main;
        panel.MenuManager = switcher;
        veil.gameObject.SetActive(false);
        return panel;
    }

    private static MetroGetInButton BuildGetInButton(RectTransform canvas, MetroManager metro)
    {
        // Declared ahead of the button because the click handler captures the variable, while the
        // component can only be added once the button exists. The handler reads it at click time,
        // when it has been assigned.
        MetroGetInButton? getIn = null;
        var button = UiKit.Button(canvas, "GetInMetro", "METRO  Enter", UiKit.Accent, new Vector2(0f, 200f), new Vector2(220f, 56f), () => getIn!.GetIn(), 22);
        getIn = button.gameObject.AddComponent<MetroGetInButton>();
        // Hidden from the start; the manager gets the whole button object, so it can show and hide
        // it.
        button.gameObject.SetActive(false);
        metro.getInButton = button.gameObject;
        return getIn;
    }
}
