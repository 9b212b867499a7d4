/*
 * Collects default parameters for one camera mode through chained calls, each of which writes to
 * Map and returns the same builder. Follow fills in shared defaults by key name, and the typed
 * methods add further keys or override those. Use a new builder for each mode: modes sharing a map
 * would share parameter objects, and setting a value in one would change the other.
 */
namespace Game.Character.Config;

/// <summary>Builds one mode's key map in order; writing a key again replaces it in place.</summary>
internal sealed class ConfigKeys
{
    public OrderedDictionary<string, Config.Param> Map { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Stores the three numbers as given, without comparing value with min and max.
    /// </summary>
    public ConfigKeys Range(string key, float value, float min, float max)
    {
        Map[key] = new Config.RangeParam { value = value, min = min, max = max };
        return this;
    }

    public ConfigKeys Bool(string key, bool value)
    {
        Map[key] = new Config.BoolParam { value = value };
        return this;
    }

    public ConfigKeys Vector3(string key, float x, float y, float z)
    {
        Map[key] = new Config.Vector3Param { value = new Vector3(x, y, z) };
        return this;
    }

    public ConfigKeys Vector2(string key, float x, float y)
    {
        Map[key] = new Config.Vector2Param { value = new Vector2(x, y) };
        return this;
    }

    public ConfigKeys String(string key, string value)
    {
        Map[key] = new Config.StringParam { value = value };
        return this;
    }

    /// <summary>
    /// Keeps the options array itself, so an array passed in by a caller stays shared with the
    /// parameter.
    /// </summary>
    public ConfigKeys Selection(string key, int index, params string[] options)
    {
        Map[key] = new Config.SelectionParam { index = index, value = options };
        return this;
    }

    /// <summary>Adds follow-camera keys with their shared defaults, in the order given.</summary>
    public ConfigKeys Follow(params string[] keys)
    {
        // Call Follow before any override, because it writes its default over a key already
        // present. Follow("Distance") followed by Range("Distance", 5f, 0f, 10f) ends at 5; the
        // reverse order ends at 2.
        foreach (var key in keys)
        {
            // The arms are run for their writes to Map and the returned builder is discarded. An
            // unknown key throws, so a new shared key needs an arm here.
            _ = key switch
            {
                "FOV" => Range(key, 60f, 20f, 100f),
                "Distance" => Range(key, 2f, 0f, 10f),
                "RotationSpeedX" => Range(key, 8f, 0f, 10f),
                "RotationSpeedY" => Range(key, 5f, 0f, 10f),
                "RotationYMax" => Range(key, 80f, 0f, 80f),
                "RotationYMin" => Range(key, -80f, -80f, 0f),
                "TargetOffset" => Vector3(key, 0f, 0f, 0f),
                "FollowCoef" => Range(key, 1f, 0f, 10f),
                "Spring" => Range(key, 0f, 0f, 1f),
                "DefaultYRotation" => Range(key, 0f, -80f, 80f),
                "AutoYRotation" => Range(key, 0f, 0f, 1f),
                "DeadZone" => Vector2(key, 0f, 0f),
                "WhenRotateSpeed" => Range(key, 20f, 0f, 300f),
                "SpeedRollback" => Range(key, 0.03f, 0.001f, 1f),
                "AutoResetTimeout" => Range(key, 1f, 0f, 360f),
                "AutoTurnMinSpeed" => Range(key, 5f, 0.1f, 720f),
                "AutoTurnMaxSpeed" => Range(key, 180f, 1f, 720f),
                "AutoTurnAcceleration" => Range(key, 1.1f, 1f, 10f),
                "AutoReset" => Bool(key, true),
                "Orthographic" => Bool(key, false),
                _ => throw new ArgumentException("Not a follow-camera key: " + key, nameof(keys)),
            };
        }
        return this;
    }
}
