/*
 * Tests how camera configurations read and write their JSON documents. Adding the component loads
 * the shipped document, and a test can then replace ResourceAsset and call LoadDefault to read its
 * own text over the code defaults. A log sink catches the warnings, since bad input is reported
 * there and does not throw. Two theories run over a table of configuration classes with their
 * expected modes, and the rest use one class and a handmade document.
 */
using Game.Character.Config;

namespace Overcity.Game.Tests.Camera;

public sealed class ConfigDocumentTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The sink must be attached before a configuration is made, because loading and its warnings
    /// happen as the component is added.
    /// </summary>
    public ConfigDocumentTests() => Debug.AddSink(log);

    public void Dispose()
    {
        Debug.RemoveSink(log);
        host.Dispose();
        Resources.Reset();
    }

    /// <summary>
    /// Pairs a class name with its modes in document order. The order matters, because the keys are
    /// compared as sequences; a new configuration class needs a row here to be covered.
    /// </summary>
    public static TheoryData<string, string[]> Classes => new()
    {
        { nameof(ThirdPersonConfig), ThirdPersonConfig.Modes },
        { nameof(ThirdPersonConfigBIG), ThirdPersonConfigBIG.Modes },
        { nameof(CarConfig), CarConfig.Modes },
        { nameof(FlyConfig), FlyConfig.Modes },
        { nameof(SharkConfig), SharkConfig.Modes },
        { nameof(CollisionConfig), CollisionConfig.Modes },
        { nameof(FPSConfig), FPSConfig.Modes },
        { nameof(DeadConfig), new[] { "Default" } },
        { nameof(DebugConfig), new[] { "Default" } },
        { nameof(EmptyConfig), new[] { "Default" } },
        { nameof(LookAtConfig), new[] { "Default" } },
        { nameof(OrbitConfig), new[] { "Default" } },
        { nameof(RPGConfig), new[] { "Default", "Interior" } },
        { nameof(RTSConfig), new[] { "Default" } },
    };

    private static Config Make(string className)
    {
        // Looks the class up by its full name, so a row that names a class outside this namespace
        // or assembly fails here.
        var type = typeof(Config).Assembly.GetType("Game.Character.Config." + className)!;
        return (Config)new GameObject(className).AddComponent(type);
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Shipped_document_reads_cleanly_with_every_mode_and_every_default_key(string className, string[] modes)
    {
        var shipped = Make(className);
        Assert.NotNull(shipped.ResourceAsset);
        // Checked before the second configuration is made, so the entries come from the shipped
        // document alone.
        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
        Assert.Equal(modes, shipped.Params.Keys.ToArray());
        var defaults = Make(className);
        // An empty object is valid JSON that overrides nothing, so this instance holds the pure
        // code defaults as the yardstick for the keys.
        defaults.ResourceAsset = new TextAsset("{}");
        defaults.LoadDefault();
        foreach (var mode in modes)
        {
            Assert.Equal(defaults.Params[mode].Keys.ToArray(), shipped.Params[mode].Keys.ToArray());
            // A blend time of zero or less would leave the switch into this mode without a usable
            // duration.
            Assert.True(shipped.Transitions[mode] > 0f);
        }
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void A_written_document_reads_back_into_the_same_modes_values_and_blend_times(string className, string[] modes)
    {
        var source = Make(className);
        var last = source.Params[modes[^1]];
        // Changes a number in the last mode, so the round trip must carry a value that differs
        // from the defaults. A class without a Range there skips this step.
        var range = last.Keys.FirstOrDefault(k => last[k] is Config.RangeParam);
        if (range != null)
            source.SetFloat(modes[^1], range, 7.5f);
        // Both 0.75 and 7.5 are exact in binary, so writing and reading them back cannot introduce
        // rounding.
        source.Transitions[modes[0]] = 0.75f;
        var text = source.WriteDocument();
        var copy = Make(className);
        copy.ResourceAsset = new TextAsset(text);
        copy.LoadDefault();
        // Comparing the two texts covers modes, keys, values and their order in one check.
        Assert.Equal(text, copy.WriteDocument());
        if (modes.Length > 1)
            Assert.Equal(0.75f, copy.Transitions[modes[0]]);
    }

    [Fact]
    public void Damaged_document_leaves_the_defaults_and_says_so()
    {
        var config = Make(nameof(ThirdPersonConfig));
        config.ResourceAsset = new TextAsset("{ \"Default\": { \"FOV\": [\"Range\", 45, 20, ");
        config.LoadDefault();
        // The text breaks off after 45 was given for this key, yet the default 60 stands: a
        // document that does not parse is not applied in part.
        Assert.Equal(60f, config.GetFloat("FOV"));
        Assert.Equal(13, config.Params.Count);
        Assert.True(log.Contains("Camera configuration ThirdPersonConfig: the document is not valid JSON"));
    }

    [Fact]
    public void A_malformed_entry_keeps_its_default_while_the_rest_applies()
    {
        var config = Make(nameof(ThirdPersonConfig));
        config.ResourceAsset = new TextAsset("""
            { "Default": { "FOV": ["Range", "wide", 20, 100], "Distance": ["Range", 3, 0, 10], "Spring": ["Curve", 1], "DeadZone": ["Vector2", 1] } }
            """);
        config.LoadDefault();
        Assert.Equal(60f, config.GetFloat("FOV"));
        // Distance sits between bad entries and is still applied, so a malformed entry is skipped
        // by itself and does not stop the mode.
        Assert.Equal(3f, config.GetFloat("Distance"));
        Assert.True(log.Contains("\"Default\"/\"FOV\" is malformed"));
        Assert.True(log.Contains("\"Default\"/\"Spring\" is malformed"));
        Assert.True(log.Contains("\"Default\"/\"DeadZone\" is malformed"));
    }

    [Fact]
    public void Type_wrappers_are_unwrapped_and_never_build_anything()
    {
        var config = Make(nameof(ThirdPersonConfig));
        config.ResourceAsset = new TextAsset("""
            { "$type": "System.IO.FileInfo, System.IO.FileSystem",
              "Default": { "$type": "System.Collections.Generic.Dictionary`2[[System.String],[System.Object]]",
                           "FOV": { "$type": "System.Object[]", "$content": ["Range", 45, 20, { "$type": "System.Single", "$content": 100 }] } },
              "Transitions": { "$type": "x", "Aim": { "$type": "System.Single", "$content": 0.5 } } }
            """);
        config.LoadDefault();
        // The value lies inside two wrappers, and the upper bound has one of its own, so
        // unwrapping has to work at each depth.
        Assert.Equal(45f, config.GetFloat("FOV"));
        Assert.Equal(0.5f, config.Transitions["Aim"]);
    }

    [Fact]
    public void A_mode_only_the_document_makes_gets_a_blend_time_and_blends_missing_keys_to_the_defaults()
    {
        var config = Make(nameof(CarConfig));
        config.ResourceAsset = new TextAsset("""{ "Hovercraft": { "Distance": ["Range", 8, 0, 20] } }""");
        config.LoadDefault();
        // The new mode holds just the key that the document gave it and is not filled up from
        // Default.
        Assert.Single(config.Params["Hovercraft"]);
        // The document names no transition for this mode, so it receives 0.25 s.
        Assert.Equal(0.25f, config.Transitions["Hovercraft"]);
        config.SetCameraMode("Hovercraft");
        // A step of 0.3 s passes the 0.25 s blend, so the values below are final: 8 from the
        // document and 60 from the default for the key that the mode lacks.
        config.StepBlend(0.3f);
        Assert.Equal(8f, config.GetFloat("Distance"));
        Assert.Equal(60f, config.GetFloat("FOV"));
    }

    /// <summary>
    /// The first four rows give an entry of the wrong kind, including one in a mode that only the
    /// document names. The others give numbers that are not finite: 1e39 is valid JSON but exceeds
    /// the float maximum of about 3.4e38, and the last row puts the bad number in a bound instead
    /// of the value.
    /// </summary>
    [Theory]
    [InlineData("Default", "FOV", "[\"Vector3\", 1, 2, 3]", "is a Vector3 but the key holds a Range")]
    [InlineData("Default", "FOV", "[\"Bool\", true]", "is a Bool but the key holds a Range")]
    [InlineData("Aim", "FOV", "[\"String\", \"wide\"]", "is a String but the key holds a Range")]
    [InlineData("NewMode", "FOV", "[\"Vector2\", 1, 2]", "is a Vector2 but the key holds a Range")]
    [InlineData("Default", "FOV", "[\"Range\", \"NaN\", 20, 100]", "is not a finite number")]
    [InlineData("Default", "FOV", "[\"Range\", 1e39, 20, 100]", "is not a finite number")]
    [InlineData("Default", "FOV", "[\"Range\", 45, \"-Infinity\", 100]", "is not a finite number")]
    public void An_entry_of_another_kind_or_a_number_that_is_not_finite_keeps_the_default_and_is_logged(string mode, string key, string entry, string reason)
    {
        var config = Make(nameof(ThirdPersonConfig));
        // The entry is pasted in as raw JSON, followed by a good Distance that must still be
        // applied.
        config.ResourceAsset = new TextAsset("{ \"" + mode + "\": { \"" + key + "\": " + entry + ", \"Distance\": [\"Range\", 3, 0, 10] } }");
        config.LoadDefault();

        // Exactly one warning is expected, so a rejected entry may not be reported twice.
        var line = Assert.Single(log.Entries, e => e.Type == LogType.Warning);
        Assert.Contains("Camera configuration ThirdPersonConfig", line.Message);
        Assert.Contains("\"" + mode + "\"/\"" + key + "\"", line.Message);
        Assert.Contains(reason, line.Message);
        // The default stands and every read of the key works, in the mode that was named too.
        Assert.Equal(60f, config.GetFloat("FOV"));
        if (config.Params.ContainsKey(mode))
        {
            // For the Default row this call is refused because the mode is current, which does no
            // harm. For the others, the one-second step below completes the blend.
            config.SetCameraMode(mode);
            config.StepBlend(1f);
            // Checks for a finite number and not for 60, since a mode such as Aim has its own
            // field of view.
            Assert.True(float.IsFinite(config.GetFloat("FOV")));
        }
        Assert.Equal(3f, config.GetFloat(mode, "Distance"));
    }
}
