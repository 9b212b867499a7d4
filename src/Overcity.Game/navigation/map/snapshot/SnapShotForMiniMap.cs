using System.Globalization;

namespace Game.GlobalComponent;

/// <summary>
/// The map picture tool: names and places a picture of the city taken from above over the
/// world rectangle. The running game draws its picture from the city's plan instead.
/// </summary>
public class SnapShotForMiniMap : Behaviour
{
    private static int msaa = 1;
    private static string folderPath = "MiniMap";

    public int ResWidth = 1024;
    public int ResHeight = 1024;
    public string TakeSnapShot = "";

    /// <summary>Anti-aliasing samples of the tool's camera.</summary>
    public static int Msaa => msaa;

    /// <summary>The world rectangle a picture would cover, sized for <paramref name="snapshotSize"/> pixels a side.</summary>
    /// <exception cref="InvalidOperationException">"Not find world space!" without a world rectangle.</exception>
    public static WorldSpaceForMiniMap CreateNewMinimapSnapshot(int snapshotSize)
    {
        var world = FindObjectOfType<WorldSpaceForMiniMap>();
        if (world == null)
            throw new InvalidOperationException("Not find world space!");
        _ = snapshotSize;
        return world;
    }

    /// <summary>"MapSnapshot_{scene}_{w}x{h}_{local time}" and its full path with ".png".</summary>
    public static string SnapshotName(int width, int height, out string name)
    {
        name = string.Format(CultureInfo.InvariantCulture, "MapSnapshot_{0}_{1}x{2}_{3}", SceneManager.GetActiveScene().name, width, height, DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
        return Path.Combine(GetFullFolderPath(), name + ".png");
    }

    public static string GetFullFolderPath() => Path.Combine(Application.persistentDataPath, folderPath);
}
