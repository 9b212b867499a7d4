using Game.Character.Modes;
using Game.UI;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// The in-game screen's map controls: the "Map" button opens and closes the full map (the
/// game waits while it is open), and the small and full panels follow the map's size
/// whoever changed it, each showing the map camera's own picture. The full map is worked by
/// the pointer, so it frees a pointer locked for mouse look and locks it again on closing; it
/// covers the whole screen, so the city's camera draws nothing behind it meanwhile.
/// </summary>
public class MapControls : Behaviour
{
    public const string MapButtonName = "Map";

    public MiniMap? Map;
    public GameObject? SmallMapPanel;
    public GameObject? FullMapPanel;
    public RawImage? SmallMapImage;
    public RawImage? FullMapImage;
    public RenderTexture? SmallMapTexture;
    public RenderTexture? FullMapTexture;

    private bool pausedByMap;
    private bool relockOnClose;
    private Camera? coveredCamera;
    private int coveredMask;
    private int shownState = -1;

    protected override void Start() => Sync();

    protected override void Update()
    {
        if (VirtualInput.GetButtonDown(MapButtonName))
            ToggleFullMap();
        Sync();
    }

    public void ToggleFullMap()
    {
        if (Map == null)
            return;
        if (Map.IsFullScreen)
            CloseFullMap();
        else
            OpenFullMap();
    }

    public void OpenFullMap()
    {
        // The metro opens and closes the map itself while a ride is under way.
        var metro = MetroManager.Current;
        if (Map == null || Map.IsFullScreen || (metro != null && metro.InMetro))
            return;
        Map.ChangeMapSize(true);
        var screen = UIGame.Instance;
        if (screen != null && !screen.IsPaused)
        {
            screen.Pause();
            pausedByMap = true;
        }
        Sync();
    }

    public void CloseFullMap()
    {
        var metro = MetroManager.Current;
        if (Map == null || !Map.IsFullScreen || (metro != null && metro.InMetro))
            return;
        Map.ChangeMapSize(false);
        ResumeOwnPause();
        Sync();
    }

    private void ResumeOwnPause()
    {
        if (!pausedByMap)
            return;
        pausedByMap = false;
        var screen = UIGame.Instance;
        if (screen != null)
            screen.Resume();
    }

    // A locked pointer stays parked where the look left it: taps and holds would all land there
    // (on the full map's centre, the hero's own station) instead of where the player points.
    private void FreePointer(bool full)
    {
        if (full)
        {
            relockOnClose = Cursor.lockState == CursorLockMode.Locked;
            if (relockOnClose)
                CursorLocking.Unlock();
        }
        else if (relockOnClose)
        {
            relockOnClose = false;
            CursorLocking.Lock();
        }
    }

    // The opaque full map hides the city: drawing it behind the map only slowed every frame of the map and the metro.
    private void CoverCity(bool full)
    {
        if (full)
        {
            var main = Camera.main;
            if (main == null || (Map != null && main == Map.MiniMapCamera) || main.cullingMask == 0)
                return;
            coveredCamera = main;
            coveredMask = main.cullingMask;
            main.cullingMask = 0;
        }
        else if (coveredCamera != null)
        {
            if (coveredCamera.cullingMask == 0)
                coveredCamera.cullingMask = coveredMask;
            coveredCamera = null;
        }
    }

    // Shows the panel of the map's current size and points the camera at its picture.
    private void Sync()
    {
        if (Map == null)
            return;
        var full = Map.IsFullScreen ? 1 : 0;
        if (full == shownState)
            return;
        shownState = full;
        if (full == 0)
            ResumeOwnPause();
        FreePointer(full == 1);
        CoverCity(full == 1);
        if (SmallMapPanel != null)
            SmallMapPanel.SetActive(full == 0);
        if (FullMapPanel != null)
            FullMapPanel.SetActive(full == 1);
        var texture = full == 1 ? FullMapTexture : SmallMapTexture;
        if (Map.MiniMapCamera != null && texture != null)
            Map.MiniMapCamera.targetTexture = texture;
        var image = full == 1 ? FullMapImage : SmallMapImage;
        if (image != null && texture != null)
        {
            image.texture = texture.uiTexture;
            image.uvRect = new Rect(0f, 1f, 1f, -1f);
        }
    }
}
