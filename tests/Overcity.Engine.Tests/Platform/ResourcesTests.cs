/*
 * Checks how Resources turns a path into an asset: registered text comes first, then files under
 * RootDirectory, while other asset types go to a loader registered for them. The constructor runs
 * before each case, builds a small folder tree inside the scope and points RootDirectory at it.
 * Paths are brought to one form before any lookup, and those that leave the root are refused.
 */
namespace Overcity.Engine.Tests.Platform;

public sealed class ResourcesTests : IDisposable
{
    private readonly PlatformScope scope = new();
    private readonly string root;

    public ResourcesTests()
    {
        root = Path.Combine(scope.Root, "Resources");
        Directory.CreateDirectory(Path.Combine(root, "Config", "MobileLayouts"));
        File.WriteAllText(Path.Combine(root, "Config", "Camera.json"), "{\"fov\":60}");
        // Shares its name with Camera.json, so a path without extension has to choose; .json goes
        // before .txt.
        File.WriteAllText(Path.Combine(root, "Config", "Camera.txt"), "not chosen");
        File.WriteAllText(Path.Combine(root, "Config", "MobileLayouts", "DriveLayout.txt"), "drive");
        // Five bytes: a UTF-8 byte order mark and "hi". The mark is dropped from the text but kept
        // in the raw bytes.
        File.WriteAllBytes(Path.Combine(root, "Config", "Blob.bytes"), [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        // Not a text file, so LoadAll<TextAsset> has to leave it out.
        File.WriteAllText(Path.Combine(root, "Config", "Icon.png"), "png");
        // Lies one level above the root, so "../secret" would find a real file if it were not
        // refused.
        File.WriteAllText(Path.Combine(scope.Root, "secret.txt"), "outside the root");
        Resources.RootDirectory = root;
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TextLoadsByPathWithoutExtensionInExtensionOrder()
    {
        var camera = Resources.Load<TextAsset>("Config/Camera");
        Assert.NotNull(camera);
        Assert.Equal("{\"fov\":60}", camera.text);
        Assert.Equal("Camera", camera.name);
        // Backslashes, "./" and doubled slashes all lead to the same path. Assert.Same also shows
        // that the loaded asset is kept and handed out again.
        Assert.Same(camera, Resources.Load("Config\\Camera"));
        Assert.Same(camera, Resources.Load<TextAsset>("./Config//Camera"));

        var blob = Resources.Load<TextAsset>("Config/Blob");
        Assert.Equal("hi", blob!.text);
        Assert.Equal(5, blob.bytes.Length);

        Assert.Null(Resources.Load<TextAsset>("Config/Missing"));
        // A missing asset gives null without a warning, unlike a refused path.
        Assert.DoesNotContain(scope.Log.Entries, e => e.Type != LogType.Log);
    }

    /// <summary>
    /// "Config/../../secret" goes down one folder and up two, so it ends outside although it starts
    /// inside. The others include rooted paths in both slash styles, a drive letter and a name with
    /// a colon.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Config/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\etc\\passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("file:secret")]
    [InlineData("")]
    public void PathsLeavingTheRootAreRefused(string path)
    {
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Contains(scope.Log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("refused"));
        // Register applies the same rule as Load but throws instead of logging and returning null.
        Assert.Throws<ArgumentException>(() => Resources.Register(path, new TextAsset("x")));
    }

    [Fact]
    public void RegisteredTextComesBeforeFiles()
    {
        var generated = new TextAsset("{\"fov\":75}");
        Resources.Register("Config/Camera", generated);
        Resources.Register("Quests/List", new TextAsset("[]"));

        Assert.Same(generated, Resources.Load<TextAsset>("Config/Camera"));
        // The asset was made without a name; Register takes it from the last part of the path.
        Assert.Equal("Camera", generated.name);
        Assert.Equal("[]", Resources.Load<TextAsset>("Quests/List")!.text);
    }

    [Fact]
    public void LoadAllListsTextInAFolderAndItsSubfolders()
    {
        Resources.Register("Config/Generated", new TextAsset("g"));
        // Begins with the same letters as "Config" but is another folder, so matching by bare
        // prefix would wrongly list it.
        Resources.Register("Configuration/Other", new TextAsset("o"));

        var names = Array.ConvertAll(Resources.LoadAll<TextAsset>("Config"), a => a.name);

        // The order follows the paths, not the names: MobileLayouts/DriveLayout comes after
        // Generated. Camera is listed once although two files share the name.
        Assert.Equal(["Blob", "Camera", "Generated", "DriveLayout"], names);
        Assert.Equal("{\"fov\":60}", Resources.LoadAll<TextAsset>("Config")[1].text);
    }

    [Fact]
    public void OtherAssetKindsComeFromTheirLoader()
    {
        var paths = new List<string>();
        Resources.RegisterLoader(typeof(FakeTexture), path =>
        {
            paths.Add(path);
            return path == "MobileResources/Button" ? new FakeTexture() : null;
        });

        Assert.NotNull(Resources.Load<FakeTexture>("MobileResources//Button"));
        Assert.Null(Resources.Load<FakeTexture>("MobileResources/Missing"));
        Assert.Null(Resources.Load<FakeTexture>("../MobileResources/Button"));
        // The loader gets the cleaned path with a single slash, and the refused "../" path does
        // not reach it.
        Assert.Equal(["MobileResources/Button", "MobileResources/Missing"], paths);
        // No loader is registered for this type, so the result is null even for a path that suits
        // another type.
        Assert.Null(Resources.Load<OtherAsset>("MobileResources/Button"));
    }

    private sealed class FakeTexture : Object
    {
    }

    private sealed class OtherAsset : Object
    {
    }
}
