using Game.GlobalComponent;

namespace Overcity.Game.Tests.Profile;

/// <summary>A headless world with a fresh store and the player values manager.</summary>
public class ProgressFixture : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly PlayerInfoManager info;

    protected ProgressFixture()
    {
        // Texts are checked in English; another test may have filled the Chinese table.
        global::Game.UI.LocalizationText.ResetForTests();
        PlayerPrefs.DeleteAll();
        info = new GameObject("info").AddComponent<PlayerInfoManager>();
    }

    public virtual void Dispose()
    {
        Object.DestroyImmediate(info.gameObject);
        host.Dispose();
    }
}
