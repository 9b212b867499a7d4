/*
 * Checks that the menu warns the player when the data folder can't be used and stays quiet when it
 * can. Each test points the application at a folder, resets the store, then loads the menu through
 * MenuNotice. The data directory is global to the process, so it is remembered first and put back
 * in Dispose.
 */
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Flow;

public sealed class DataFolderNoticeTests : IDisposable
{
    private readonly string before = Application.persistentDataPath;
    /// <summary>
    /// GetTempFileName creates the file, so this path is taken by a plain file from the start.
    /// </summary>
    private readonly string blocker = Path.GetTempFileName();
    private readonly string writable = Path.Combine(Path.GetTempPath(), "overcity-notice-" + Guid.NewGuid().ToString("N"));

    public DataFolderNoticeTests() => GameContent.RegisterAll();

    public void Dispose()
    {
        PlayerPrefs.Reset();
        Application.SetDataDirectory(before);
        File.Delete(blocker);
        if (Directory.Exists(writable))
            Directory.Delete(writable, true);
    }

    /// <summary>
    /// Loads the menu in a host of its own and finds the notice by the name of the text's parent
    /// object. Null means that the menu shows no notice.
    /// </summary>
    private static Text? MenuNotice()
    {
        using var host = new HeadlessHost();
        SceneManager.LoadScene(MenuScene.Name);
        host.Step();
        Assert.Equal(MenuScene.Name, SceneManager.GetActiveScene().name);
        foreach (var text in Object.FindObjectsOfType<Text>())
        {
            var p = text.transform.parent;
            if (p != null && p.gameObject.name == MenuScene.DataFolderNoticeName)
                return text;
        }
        return null;
    }

    [Fact]
    public void The_menu_says_when_the_data_folder_cannot_keep_progress()
    {
        // A folder under a plain file can never be made, even for root.
        var dir = Path.Combine(blocker, "overcity");
        Application.SetDataDirectory(dir);
        PlayerPrefs.Reset();

        // The problem must be known before the menu is loaded, so that the menu can show it.
        Assert.NotNull(Application.dataDirectoryProblem);
        var notice = MenuNotice();

        Assert.NotNull(notice);
        Assert.Contains(dir, notice!.text);
        Assert.StartsWith("Progress can't be saved", notice.text);
    }

    [Fact]
    public void A_writable_data_folder_shows_no_notice()
    {
        // The folder's name is new for each test, so it does not exist yet at this point.
        Application.SetDataDirectory(writable);
        PlayerPrefs.Reset();

        Assert.Null(MenuNotice());
        Assert.Null(Application.dataDirectoryProblem);
    }
}
